using System.Numerics;
using Engine.Audio;
using Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>Records the sounds asked for; the one-shots' set-up actions run on a source of its own.</summary>
public sealed class RecordingAudioService : IAudioService
{
    public List<(AudioClip Clip, Vector3 At, float Volume, float SpatialBlend)> OneShots { get; } = new();

    /// <summary>The pitch each one-shot of <see cref="OneShots"/> was started with (below 0: backwards).</summary>
    public List<float> OneShotPitches { get; } = new();

    public void PlayOneShot(AudioClip clip, Vector3 at, float volume)
    {
        OneShots.Add((clip, at, volume, 1f));
        OneShotPitches.Add(1f);
    }

    public void PlayOneShot(AudioClip clip, Vector3 at, float volume, float pitch)
    {
        OneShots.Add((clip, at, volume, 1f));
        OneShotPitches.Add(pitch);
    }

    public void PlayOneShot(AudioClip clip, Vector3 at, Action<AudioSource> action)
    {
        var go = new Engine.Core.GameObject("Probe");
        var source = go.AddComponent<AudioSource>();
        action(source);
        OneShots.Add((clip, at, source.Volume, source.SpatialBlend));
        OneShotPitches.Add(source.Pitch);
        Engine.Core.EngineObject.Destroy(go);
    }

    /// <summary>The held sources handed out by <see cref="Play"/>, and whether each was released.</summary>
    public List<(AudioSource Source, bool Released)> Held { get; } = new();

    public void Release(AudioSource source)
    {
        int i = Held.FindIndex(h => ReferenceEquals(h.Source, source));
        if (i >= 0) Held[i] = (source, true);
        if (Engine.Core.EngineObject.IsAlive(source)) Engine.Core.EngineObject.Destroy(source.GameObject);
    }

    public void Mute(bool status) { }

    public void SetPlaySpeed(float speed) { }

    /// <summary>Looping and held sounds: recorded like a one-shot, on a silent source of their own.</summary>
    public AudioSource Play(AudioClip clip, Vector3 position, float volume)
    {
        OneShots.Add((clip, position, volume, 1f));
        var go = new Engine.Core.GameObject("Held Source");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        Held.Add((source, false));
        return source;
    }
}

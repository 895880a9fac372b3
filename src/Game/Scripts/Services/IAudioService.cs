using System.Numerics;
using Engine.Audio;

namespace Services;

/// <summary>Plays the game's sounds at world positions through pooled sources.</summary>
public interface IAudioService
{
    /// <summary>A fire-and-forget sound at a position; a clip started within the last 4 frames is not started again.</summary>
    void PlayOneShot(AudioClip clip, Vector3 at, float volume);

    /// <summary>A one-shot at <paramref name="pitch"/>: what hits play, with no set-up action to allocate.</summary>
    void PlayOneShot(AudioClip clip, Vector3 at, float volume, float pitch);

    /// <summary>As the other one-shot, but <paramref name="action"/> prepares the source before it starts.</summary>
    void PlayOneShot(AudioClip clip, Vector3 at, Action<AudioSource> action);

    /// <summary>Stops a held source and returns it to the pool.</summary>
    void Release(AudioSource source);

    void Mute(bool status);

    /// <summary>Sets the mixer's "Pitch" to <paramref name="speed"/>.</summary>
    void SetPlaySpeed(float speed);

    /// <summary>A held source playing the clip; the caller releases it.</summary>
    AudioSource Play(AudioClip clip, Vector3 position, float volume);
}

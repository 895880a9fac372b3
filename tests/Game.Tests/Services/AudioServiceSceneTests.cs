/*
 * Plays silent clips built in memory through an AudioService and reads the effects from the
 * sources, the mixer's Pitch and the factory's count of active sources, which rises when a source
 * is taken and falls when it comes back. Rig builds the engine host before the service and
 * disposes it last. Frames last 0.02 s, and TweenedTimeScale sets how much clip time each of them
 * is worth.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class AudioServiceSceneTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
            Factory = new AudioFactory();
            Mixer = AudioMixer.CreateDefault();
            Service = new AudioService(Factory, Mixer, TimeScale);
            Service.Initialize();
        }

        public EngineHost Host { get; }
        public AudioFactory Factory { get; }
        public AudioMixer Mixer { get; }
        public TweenedTimeScale TimeScale { get; } = new();
        public AudioService Service { get; }

        public void Dispose()
        {
            Service.Dispose();
            TimeScale.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Makes a clip of zero samples whose length sets its duration: 0.1 s at 44100 samples a second
    /// is 4410.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)], 44100);

    [Fact]
    public void A_burst_of_one_clip_starts_once_per_four_frames_and_other_clips_still_play()
    {
        using var rig = new Rig();
        var hit = Clip("Hit", 1f);
        var other = Clip("Other", 1f);

        // Ten calls in one frame take a single source. The guard is kept per clip, so the other
        // clip still gets its own and the count is 2.
        for (int i = 0; i < 10; i++) rig.Service.PlayOneShot(hit, new Vector3(i, 0, 0), 0.5f);
        rig.Service.PlayOneShot(other, Vector3.Zero, s => s.Volume = 0.25f);
        Assert.Equal(2, rig.Factory.CountActive);

        rig.Host.Step(3);
        rig.Service.PlayOneShot(hit, Vector3.Zero, 1f);
        Assert.Equal(2, rig.Factory.CountActive);

        // Three frames after the first start the clip is still refused; the fourth lets it
        // through. The clips last 1 s, so no source has come back meanwhile.
        rig.Host.Step(1);
        rig.Service.PlayOneShot(hit, Vector3.One, 1f);
        Assert.Equal(3, rig.Factory.CountActive);
    }

    [Fact]
    public void One_shot_source_is_prepared_routed_to_sounds_and_returned_after_the_clip_in_scaled_time()
    {
        using var rig = new Rig();
        var clip = Clip("Shot", 0.1f);
        AudioSource? seen = null;

        rig.TimeScale.ChangeScale(0.3f);
        Assert.True(rig.Mixer.GetFloat("Pitch", out var pitch));
        Assert.Equal(0.3f, pitch, 4);

        // The callback runs before PlayOneShot returns, which is how the test gets hold of a
        // source that the service otherwise keeps to itself.
        rig.Service.PlayOneShot(clip, new Vector3(1, 2, 3), s => { seen = s; s.Volume = 0.7f; });
        Assert.NotNull(seen);
        Assert.Equal("Master/Sounds", seen!.OutputAudioMixerGroup!.Path);
        Assert.Equal(new Vector3(1, 2, 3), seen.Transform.Position);
        Assert.Equal((clip, 0.7f, true), (seen.Clip, seen.Volume, seen.IsPlaying));

        // 0.1 s of clip at scale 0.3 is a third of a second of real time: 17 frames of 0.02 s.
        rig.Host.Step(14);
        Assert.Equal(1, rig.Factory.CountActive);

        // Paused, the source is kept however long it takes.
        rig.TimeScale.ChangeScale(0f);
        rig.Host.Step(200);
        Assert.Equal(1, rig.Factory.CountActive);

        rig.TimeScale.ChangeScale(0.3f);
        // The first 14 frames used 0.28 s × 0.3 = 0.084 s of the clip. The remaining 0.016 s needs
        // about 3 frames at this scale, so 6 are enough.
        rig.Host.Step(6);
        Assert.Equal(0, rig.Factory.CountActive);
        // A returned source lets go of its clip.
        Assert.Null(seen.Clip);
    }

    [Fact]
    public void Muted_one_shots_are_ignored_without_guarding_and_held_sources_stay_silent()
    {
        using var rig = new Rig();
        var clip = Clip("Click", 0.5f);

        rig.Service.Mute(true);
        rig.Service.PlayOneShot(clip, Vector3.Zero, 1f);
        Assert.Equal(0, rig.Factory.CountActive);

        // Unlike a one-shot, Play hands out a prepared source even while muted; it just does not
        // start it.
        var held = rig.Service.Play(clip, Vector3.UnitX, 0.4f);
        Assert.False(held.IsPlaying);
        Assert.Equal((clip, 0.4f), (held.Clip, held.Volume));

        rig.Service.Mute(false);
        // No frame has passed since the muted call, so this start shows that the call set no guard
        // for the clip. The count of 2 is this source and the held one.
        rig.Service.PlayOneShot(clip, Vector3.Zero, 1f);
        Assert.Equal(2, rig.Factory.CountActive);

        // A held source is never taken back by the service; the caller gives it back.
        rig.Host.Step(100);
        Assert.Equal(1, rig.Factory.CountActive);
        rig.Service.Release(held);
        Assert.Equal(0, rig.Factory.CountActive);
    }

    [Fact]
    public void Ending_the_scope_cancels_pending_returns_and_stops_following_the_time_scale()
    {
        using var rig = new Rig();
        rig.Service.PlayOneShot(Clip("Long", 0.1f), Vector3.Zero, 1f);
        // Cancelling leaves the source active instead of returning it, hence the count of 1 below.
        // Rig disposes the service again at the end, so Dispose has to bear a second call.
        rig.Service.Dispose();
        rig.Host.Step(50);
        Assert.Equal(1, rig.Factory.CountActive);

        rig.TimeScale.ChangeScale(0.5f);
        Assert.True(rig.Mixer.GetFloat("Pitch", out var pitch));
        Assert.Equal(1f, pitch);
    }
}

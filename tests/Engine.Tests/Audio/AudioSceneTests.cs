using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioSceneTests
{
    // 0.5 s at 1000 frames per second keeps the frame arithmetic readable.
    private static AudioClip Clip(float seconds = 0.5f, string name = "clip")
    {
        var data = new float[(int)(seconds * 8000)];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(i * 0.05f) * 0.5f;
        return new AudioClip(name, data, 8000);
    }

    private static AudioSource Source(string name = "source")
    {
        var go = new GameObject(name);
        return go.AddComponent<AudioSource>();
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public int Updates;
        public void Start(AudioVoice voice) => Calls.Add("start " + voice.Clip.Name);
        public void Update(AudioVoice voice) => Updates++;
        public void Stop(AudioVoice voice) => Calls.Add("stop " + voice.Clip.Name);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.3f)]
    [InlineData(-1f, 1f)]
    [InlineData(1.5f, 2f)]
    public void One_shot_finishes_after_clip_length_divided_by_pitch(float sourcePitch, float mixerPitch)
    {
        using var host = new EngineHost();
        var mixer = AudioMixer.CreateDefault();
        var clip = Clip();
        var source = Source();
        source.OutputAudioMixerGroup = mixer.FindMatchingGroups("Sounds")[0];
        source.Pitch = sourcePitch;
        Assert.True(mixer.SetFloat("Pitch", mixerPitch));

        source.PlayOneShot(clip);
        float realSeconds = clip.Length / MathF.Abs(sourcePitch * mixerPitch);
        int frames = (int)MathF.Floor(realSeconds * 60f);

        // Step: just short of the expected end the one-shot still sounds.
        host.Step(frames - 1);
        Assert.True(source.IsSounding);
        Assert.Equal(1, AudioSystem.Current.ActiveVoiceCount);

        // Step: two frames past it, it has ended and its voice is gone.
        host.Step(2);
        Assert.False(source.IsSounding);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Fact]
    public void Mixer_pitch_zero_holds_sources_and_resumes_them()
    {
        using var host = new EngineHost();
        var mixer = AudioMixer.CreateDefault();
        var source = Source();
        source.OutputAudioMixerGroup = mixer.FindMatchingGroups("Sounds")[0];
        source.Clip = Clip();
        source.Play();
        host.Step(6);
        float before = source.Time;
        Assert.True(before > 0.09f);

        // Step: pause by the mixer, as the game does when the time scale is 0.
        mixer.SetFloat("Pitch", 0f);
        host.Step(30);
        Assert.Equal(before, source.Time);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.EffectivePitch);
        Assert.True(AudioSystem.Current.Voices[0].Paused);

        // Step: resume; the sound goes on from where it was and ends on time.
        mixer.SetFloat("Pitch", 1f);
        host.Step(6);
        Assert.InRange(source.Time, before + 0.09f, before + 0.11f);
        host.Step(24);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Reverse_playback_from_the_last_sample_ends_at_sample_zero()
    {
        using var host = new EngineHost();
        var clip = Clip();
        var source = Source();
        source.Clip = clip;
        source.TimeSamples = clip.Samples - 1;
        source.Pitch = -1f;
        source.Play();
        Assert.Equal(clip.Samples - 1, source.TimeSamples);

        // Step: the play head runs down.
        host.Step(15);
        Assert.InRange(source.TimeSamples, clip.Samples / 2 - 200, clip.Samples / 2 + 200);

        // Step: just before the start it is near sample 0, then it stops there.
        host.Step(14);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.TimeSamples, 0, 200);
        host.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Reversed_copy_holds_the_frames_backwards()
    {
        var stereo = new AudioClip("s", new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f }, 8000, 2);
        Assert.Equal(new[] { 0.5f, 0.6f, 0.3f, 0.4f, 0.1f, 0.2f }, stereo.ReversedData.ToArray());
        Assert.Equal(3, stereo.Samples);
    }

    [Fact]
    public void Looping_source_wraps_until_stopped()
    {
        using var host = new EngineHost();
        var source = Source();
        source.Clip = Clip(0.25f);
        source.Loop = true;
        source.Play();
        host.Step(40);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, AudioSystem.Current.Voices[0].LoopCount);
        Assert.InRange(source.Time, 0.15f, 0.18f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(0f, 10f, 1f)]        // 2D: distance does not matter
    [InlineData(1f, 0.5f, 1f)]       // inside the min distance
    [InlineData(1f, 4f, 0.25f)]      // inverse distance
    [InlineData(0.5f, 4f, 0.625f)]   // half 3D: halfway between
    [InlineData(1f, 1000f, 0.002f)]  // held from the max distance (500) on
    public void Spatial_sources_fade_with_distance_from_the_listener(float blend, float distance, float expected)
    {
        using var host = new EngineHost();
        new GameObject("ears").AddComponent<AudioListener>();
        var source = Source();
        source.Transform.Position = new Vector3(distance, 0, 0);
        source.SpatialBlend = blend;
        source.Volume = 1f;
        source.Clip = Clip();
        source.Play();
        host.Step();
        Assert.Equal(expected, source.EffectiveVolume, 3);
        Assert.Equal(blend, source.Pan, 3);
    }

    [Fact]
    public void Mute_and_group_volume_scale_the_gain_but_keep_time()
    {
        using var host = new EngineHost();
        var mixer = AudioMixer.CreateDefault();
        var sounds = mixer.FindMatchingGroups("Master/Sounds")[0];
        var source = Source();
        source.OutputAudioMixerGroup = sounds;
        source.Volume = 0.5f;
        source.Clip = Clip();
        source.Play();
        mixer.Master.Volume = 0.5f;
        host.Step();
        Assert.Equal(0.25f, source.EffectiveVolume, 4);

        sounds.Mute = true;
        host.Step(5);
        Assert.Equal(0f, source.EffectiveVolume);
        Assert.InRange(source.Time, 0.09f, 0.11f);
    }

    [Fact]
    public void Output_sees_starts_and_stops_and_the_voice_limit_steals_the_oldest_one_shot()
    {
        using var host = new EngineHost();
        var output = new RecordingOutput();
        var system = AudioSystem.Current;
        system.Output = output;
        system.MaxAudibleVoices = 2;
        var music = Source("music");
        music.Clip = Clip(1f, "music");
        music.Loop = true;
        music.Play();
        var fx = Source("fx");
        fx.PlayOneShot(Clip(0.5f, "a"));
        fx.PlayOneShot(Clip(0.5f, "b"));

        // The limit took the device voice of "a" (not the looping music); "a" still keeps time.
        Assert.Equal(new[] { "start music", "start a", "stop a", "start b" }, output.Calls);
        Assert.Equal(3, system.ActiveVoiceCount);
        Assert.Equal(2, system.AudibleVoiceCount);

        host.Step(31);
        Assert.Equal(new[] { "start music", "start a", "stop a", "start b", "stop b" }, output.Calls);
        Assert.Equal(1, system.ActiveVoiceCount);
        Assert.True(output.Updates > 0);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_its_sounds()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var source = Source();
        source.Clip = Clip();
        source.Play();
        source.PlayOneShot(Clip());
        Assert.Equal(2, AudioSystem.Current.ActiveVoiceCount);

        source.Enabled = false;
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
        source.Play();
        Assert.True(log.Contains("Cannot play a disabled audio source", LogLevel.Warning));
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        EngineObject.Destroy(source.GameObject);
        host.Step();
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void Empty_clip_ends_on_the_next_audio_step(float pitch, bool loop)
    {
        using var host = new EngineHost();
        var source = Source();
        source.Clip = new AudioClip("empty", Array.Empty<float>(), 8000);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Fact]
    public void Pause_holds_and_unpause_continues()
    {
        using var host = new EngineHost();
        var source = Source();
        source.Clip = Clip();
        source.Play();
        host.Step(6);
        source.Pause();
        float held = source.Time;
        host.Step(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        source.UnPause();
        host.Step(6);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > held);
    }

    [Fact]
    public void Clip_played_at_a_point_removes_its_object_when_done()
    {
        using var host = new EngineHost();
        var source = AudioSource.PlayClipAtPoint(Clip(0.1f), new Vector3(1, 2, 3));
        Assert.Equal(1f, source.SpatialBlend);
        host.Step(8);
        Assert.False(EngineObject.IsAlive(source));
        Assert.Null(GameObject.Find("One shot audio"));
    }

    [Fact]
    public void Play_on_awake_is_off_by_default_and_plays_when_set()
    {
        using var host = new EngineHost();
        var go = new GameObject("a");
        go.SetActive(false);
        var quiet = go.AddComponent<AudioSource>();
        quiet.Clip = Clip();
        var loud = go.AddComponent<AudioSource>();
        loud.Clip = Clip();
        loud.PlayOnAwake = true;
        go.SetActive(true);
        Assert.False(quiet.IsPlaying);
        Assert.True(loud.IsPlaying);
    }
}

using Engine.Audio;
using Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the audio system's voices through MonoGame: one <see cref="SoundEffectInstance"/> per audible
/// voice, gain and pan from the engine, speed mapped to octaves (MonoGame's pitch) and backwards speed
/// played from a reversed copy of the clip. A start in the middle of a clip plays the rest of it from
/// its own buffer. With no sound device <see cref="TryCreate"/> logs one warning and answers null, and
/// the game runs silent; a device that fails later is switched off the same way.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, ClipBuffers> _clips = new();
    private float _maxOctaves = 2f;
    private bool _failed;
    private bool _disposed;

    private MonoGameAudioOutput() { }

    /// <summary>
    /// Largest pitch shift in octaves either way, 0..10 (default 2: speeds ×¼..×4; the desktop build of
    /// MonoGame takes up to 10, phones only 1). Faster or slower speeds are played at this limit while
    /// the engine keeps the true timing.
    /// </summary>
    public float MaxOctaves
    {
        get => _maxOctaves;
        set => _maxOctaves = Math.Clamp(value, 0f, 10f);
    }

    /// <summary>Opens the sound device; null (after one warning) when there is none.</summary>
    public static MonoGameAudioOutput? TryCreate()
    {
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioOutput();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs without sound.");
            return null;
        }
    }

    /// <summary>Opens the device and makes it the output of <see cref="AudioSystem.Current"/>; false when silent.</summary>
    public static bool Install()
    {
        var output = TryCreate();
        if (output is null) return false;
        AudioSystem.Current.Output = output;
        return true;
    }

    public void Start(AudioVoice voice)
    {
        if (_failed || _disposed) return;
        var state = new VoiceState();
        voice.OutputState = state;
        Guard(() => Begin(voice, state));
    }

    public void Update(AudioVoice voice)
    {
        if (_failed || voice.OutputState is not VoiceState state) return;
        try
        {
            bool jumped = state.SeekVersion != voice.SeekVersion;
            bool wrappedFromPartial = state.LoopCount != voice.LoopCount && !state.FullBuffer;
            if (jumped || wrappedFromPartial) Begin(voice, state);
            else Apply(voice, state);
        }
        catch (Exception e) { Fail(e); }
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.OutputState is not VoiceState state) return;
        voice.OutputState = null;
        Release(state);
    }

    private void Begin(AudioVoice voice, VoiceState state)
    {
        Release(state);
        var clip = voice.Clip;
        bool reverse = voice.Speed < 0f || (voice.Speed == 0f && state.Reverse);
        int frame = Math.Clamp((int)Math.Floor(voice.Position), 0, Math.Max(0, clip.Samples - 1));
        int startFrame = reverse ? clip.Samples - 1 - frame : frame;
        var buffers = Buffers(clip);
        SoundEffect effect;
        if (startFrame == 0)
        {
            effect = buffers.Full(reverse);
            state.OwnedEffect = null;
            state.FullBuffer = true;
        }
        else
        {
            int frameBytes = 2 * clip.Channels;
            byte[] pcm = buffers.Pcm(reverse);
            effect = new SoundEffect(pcm, startFrame * frameBytes, pcm.Length - startFrame * frameBytes, clip.Frequency, Channels(clip), 0, 0);
            state.OwnedEffect = effect;
            state.FullBuffer = false;
        }
        var instance = effect.CreateInstance();
        instance.IsLooped = voice.Loop && state.FullBuffer;
        state.Instance = instance;
        state.Reverse = reverse;
        state.SeekVersion = voice.SeekVersion;
        state.LoopCount = voice.LoopCount;
        state.Paused = false;
        Apply(voice, state);
        instance.Play();
        if (voice.Paused)
        {
            instance.Pause();
            state.Paused = true;
        }
    }

    private void Apply(AudioVoice voice, VoiceState state)
    {
        var instance = state.Instance;
        if (instance is null) return;
        instance.Volume = Math.Clamp(voice.Gain, 0f, 1f);
        instance.Pan = Math.Clamp(voice.Pan, -1f, 1f);
        float speed = MathF.Abs(voice.Speed);
        if (speed > 0f) instance.Pitch = Math.Clamp(MathF.Log2(speed), -_maxOctaves, _maxOctaves);
        if (voice.Paused != state.Paused)
        {
            if (voice.Paused) instance.Pause();
            else instance.Resume();
            state.Paused = voice.Paused;
        }
    }

    private ClipBuffers Buffers(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var b))
        {
            b = new ClipBuffers(clip);
            _clips.Add(clip, b);
        }
        return b;
    }

    private static AudioChannels Channels(AudioClip clip) => clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;

    private static void Release(VoiceState state)
    {
        try
        {
            state.Instance?.Stop(true);
            state.Instance?.Dispose();
            state.OwnedEffect?.Dispose();
        }
        catch (Exception e) { Log.Exception(e); }
        state.Instance = null;
        state.OwnedEffect = null;
    }

    private void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Fail(e); }
    }

    // A device that breaks mid-game (unplugged, out of voices) goes quiet once instead of logging every frame.
    private void Fail(Exception e)
    {
        if (_failed) return;
        _failed = true;
        Log.Warning($"The sound device failed ({e.GetType().Name}: {e.Message}); the game continues without sound.");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var b in _clips.Values) b.Dispose();
        _clips.Clear();
    }

    private sealed class VoiceState
    {
        public SoundEffectInstance? Instance;
        public SoundEffect? OwnedEffect;
        public int SeekVersion;
        public int LoopCount;
        public bool Reverse;
        public bool FullBuffer;
        public bool Paused;
    }

    /// <summary>16-bit PCM of a clip, forwards and (on demand) backwards, with a whole-clip effect each.</summary>
    private sealed class ClipBuffers(AudioClip clip) : IDisposable
    {
        private byte[]? _forward, _reverse;
        private SoundEffect? _forwardEffect, _reverseEffect;

        public byte[] Pcm(bool reverse) => reverse ? _reverse ??= Encode(clip.ReversedData) : _forward ??= Encode(clip.Data);

        public SoundEffect Full(bool reverse)
        {
            if (reverse) return _reverseEffect ??= new SoundEffect(Pcm(true), clip.Frequency, Channels(clip));
            return _forwardEffect ??= new SoundEffect(Pcm(false), clip.Frequency, Channels(clip));
        }

        private static byte[] Encode(ReadOnlySpan<float> samples)
        {
            var bytes = new byte[samples.Length * 2];
            for (int i = 0; i < samples.Length; i++)
            {
                short s = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
                bytes[2 * i] = (byte)s;
                bytes[2 * i + 1] = (byte)(s >> 8);
            }
            return bytes;
        }

        public void Dispose()
        {
            _forwardEffect?.Dispose();
            _reverseEffect?.Dispose();
        }
    }
}

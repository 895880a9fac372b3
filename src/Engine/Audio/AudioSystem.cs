using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays every <see cref="AudioSource"/> of the run. Once per frame, at PostLateUpdate after the camera
/// rig, it advances each voice by the unscaled frame time × its speed (the mixer's pitch carries
/// the game's time scale), ends voices that ran out, computes gains and pans from the listener and
/// tells the <see cref="Output"/>. Headless it does the same with no output, so tests can watch voices.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Order of the audio step at PostLateUpdate (after the camera rig, which runs before 0).</summary>
    public const int UpdateOrder = 100;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly IDisposable _loop;
    private IAudioOutput? _output;
    private int _maxAudible = 32;
    private int _audible;
    private long _nextId = 1;
    private bool _warnedListeners;
    private bool _disposed;

    private AudioSystem()
    {
        _loop = World.Current.Loop.Add(PlayerLoopTiming.PostLateUpdate, Update, UpdateOrder);
    }

    /// <summary>The audio system of the running world, created on first use.</summary>
    /// <exception cref="InvalidOperationException">No engine host is running.</exception>
    public static AudioSystem Current => World.Current.Services.GetOrCreate(() => new AudioSystem());

    /// <summary>
    /// The device; null plays nothing (headless). Setting it moves the audible voices over to the new
    /// output. An output that is <see cref="IDisposable"/> is disposed with the system.
    /// </summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            if (ReferenceEquals(_output, value)) return;
            foreach (var v in _voices) if (v.Audible) SafeStop(v);
            _output = value;
            foreach (var v in _voices) if (v.Audible) SafeStart(v);
        }
    }

    /// <summary>
    /// Most voices heard at once (default 32, at least 1). A start beyond it takes the device voice of
    /// the oldest audible one-shot or non-looping voice; when all are looping the new voice is not heard.
    /// Voices that are not heard still keep time.
    /// </summary>
    public int MaxAudibleVoices
    {
        get => _maxAudible;
        set => _maxAudible = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one voice.");
    }

    /// <summary>The voices playing now, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    public int ActiveVoiceCount => _voices.Count;

    public int AudibleVoiceCount => _audible;

    /// <summary>Voices started since the system was created.</summary>
    public long StartedCount { get; private set; }

    /// <summary>Raised for every voice started, after it is set up (main thread).</summary>
    public event Action<AudioVoice>? VoiceStarted;

    /// <summary>The listener that hears 3D sources: the most recently enabled live one; null when none.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        if (_listeners.Count > 1 && !_warnedListeners)
        {
            _warnedListeners = true;
            Log.Warning($"{_listeners.Count} audio listeners are enabled; the last enabled one ('{listener.Name}') is used.", listener);
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double position, bool loop)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = _nextId++;
        v.Clip = clip;
        v.Source = source;
        v.IsOneShot = oneShot;
        v.Loop = loop && !oneShot;
        v.VolumeScale = volumeScale;
        v.Position = position;
        v.LoopCount = 0;
        v.SeekVersion = 0;
        v.StartFrame = Time.FrameCount;
        v.Active = true;
        v.OutputState = null;
        Refresh(v, ListenerPose());
        v.Direction = Math.Sign(v.Speed);
        _voices.Add(v);
        StartedCount++;

        if (_audible >= _maxAudible) StealVoice();
        v.Audible = _audible < _maxAudible;
        if (v.Audible)
        {
            _audible++;
            SafeStart(v);
        }
        try { VoiceStarted?.Invoke(v); }
        catch (Exception e) { Log.Exception(e); }
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        if (!v.Active) return;
        int i = _voices.IndexOf(v);
        if (i >= 0) End(i);
    }

    internal void Seek(AudioVoice v, double position)
    {
        v.Position = position;
        v.SeekVersion++;
    }

    private void StealVoice()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var old = _voices[i];
            if (!old.Audible || old.Loop) continue;
            SafeStop(old);
            old.Audible = false;
            _audible--;
            return;
        }
    }

    private void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        int frame = Time.FrameCount;
        var pose = ListenerPose();
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            if (!EngineObject.IsAlive(v.Source))
            {
                End(i);
                continue;
            }
            Refresh(v, pose);
            int direction = Math.Sign(v.Speed);
            if (direction != 0 && direction != v.Direction)
            {
                v.Direction = direction;
                v.SeekVersion++;
            }
            if (!v.Paused && v.StartFrame != frame && !Advance(v, dt))
            {
                End(i);
                continue;
            }
            if (v.Audible && _output is not null)
            {
                try { _output.Update(v); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }

    // Moves the play head; false when a non-looping voice ran off either end.
    private static bool Advance(AudioVoice v, float dt)
    {
        double frames = v.Clip.Samples;
        if (frames <= 0) return false;
        double pos = v.Position + (double)dt * v.Clip.Frequency * v.Speed;
        if (pos >= frames || pos < 0)
        {
            if (!v.Loop) return false;
            int wraps = (int)Math.Floor(pos / frames);
            pos -= wraps * frames;
            if (pos >= frames) pos = 0;
            v.LoopCount += Math.Abs(wraps);
        }
        v.Position = pos;
        return true;
    }

    private static void Refresh(AudioVoice v, in ListenerState listener)
    {
        var s = v.Source;
        var group = s.OutputAudioMixerGroup;
        float speed = s.Pitch * (group?.EffectivePitch ?? 1f);
        v.Speed = speed;
        v.Paused = s.IsPausedInternal || speed == 0f;

        bool muted = s.Mute || (group?.EffectiveMute ?? false);
        float gain = muted ? 0f : v.VolumeScale * s.Volume * (group?.EffectiveVolume ?? 1f);
        float pan = 0f;
        float blend = s.SpatialBlend;
        if (blend > 0f && listener.Present)
        {
            var offset = s.Transform.Position - listener.Position;
            float distance = offset.Length();
            gain *= 1f + (Attenuation(s, distance) - 1f) * blend;
            if (distance > 1e-5f) pan = Vector3.Dot(offset / distance, listener.Right) * blend;
        }
        v.Gain = gain;
        v.Pan = Math.Clamp(pan, -1f, 1f);
    }

    private static float Attenuation(AudioSource s, float distance)
    {
        float min = s.MinDistance, max = s.MaxDistance;
        if (distance <= min) return 1f;
        if (s.RolloffMode == AudioRolloffMode.Linear) return Math.Clamp(1f - (distance - min) / MathF.Max(max - min, 1e-5f), 0f, 1f);
        return min / MathF.Min(distance, max);
    }

    private ListenerState ListenerPose()
    {
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            var l = _listeners[i];
            if (!EngineObject.IsAlive(l)) { _listeners.RemoveAt(i); continue; }
            var t = l.Transform;
            return new ListenerState(true, t.Position, t.Right);
        }
        return default;
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        if (v.Audible)
        {
            SafeStop(v);
            _audible--;
        }
        v.Active = false;
        v.Audible = false;
        v.OutputState = null;
        var source = v.Source;
        if (source is not null) source.OnVoiceEnded(v);
        v.Source = null!;
        v.Clip = null!;
        _pool.Push(v);
    }

    private void SafeStart(AudioVoice v)
    {
        if (_output is null) return;
        try { _output.Start(v); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void SafeStop(AudioVoice v)
    {
        if (_output is null) return;
        try { _output.Stop(v); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Stops every voice and leaves the frame loop (the world does this when it ends).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _loop.Dispose();
        for (int i = _voices.Count - 1; i >= 0; i--) End(i);
        if (_output is IDisposable d) d.Dispose();
        _output = null;
    }

    private readonly record struct ListenerState(bool Present, Vector3 Position, Vector3 Right);
}

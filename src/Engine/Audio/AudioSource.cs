using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip from its object's position. <see cref="Play"/> runs the main clip (looping or not);
/// <see cref="PlayOneShot"/> overlays extra sounds that share the source's pitch, volume and place.
/// Speed is <see cref="Pitch"/> × the output group's pitch: negative plays backwards, 0 holds the
/// sound (it still counts as playing). Sounds advance on unscaled time in the audio step at
/// PostLateUpdate; a sound started this frame first moves next frame. Disabling or destroying the
/// source stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private double _pendingStart;
    private bool _paused;
    private bool _loop;
    private bool _destroyWhenDone;
    private AudioVoice? _main;
    private List<AudioVoice> _oneShots = new();
    private AudioSystem? _system;

    /// <summary>The main clip. Changing it while playing stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _pendingStart = 0;
        }
    }

    /// <summary>Linear volume 0..1 (default 1); values are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(value), value, "The volume is a finite number.");
    }

    /// <summary>
    /// Speed factor −3..3 (default 1; clamped). Negative plays backwards; 0 holds. A source started
    /// with a negative pitch at time 0 starts from its last sample.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : throw new ArgumentOutOfRangeException(nameof(value), value, "The pitch is a finite number.");
    }

    /// <summary>The main clip starts over when it ends (also settable while it plays).</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null) _main.Loop = value;
        }
    }

    /// <summary>Play the main clip when the source is enabled (default false).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 = 2D (no distance fade or pan), 1 = fully 3D; clamped to 0..1 (default 0).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Metres within which a 3D source is at full volume (default 1, at least 0.01).</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f;
    }

    /// <summary>Metres at which the fade stops (logarithmic) or reaches silence (linear); default 500.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? MathF.Max(_minDistance, value) : 500f;
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The mixer group this source feeds; null goes straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Silences the source; it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>True while the main clip plays (also at speed 0); false once paused, stopped or finished.</summary>
    public bool IsPlaying => _main is not null && !_paused;

    /// <summary>True while any sound of this source (main clip or one-shot) is running.</summary>
    public bool IsSounding => _main is not null || _oneShots.Count > 0;

    /// <summary>
    /// Play position of the main clip in seconds. Set while stopped, it is where the next
    /// <see cref="Play"/> starts; set while playing, it seeks. Clamped to the clip.
    /// </summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(RawPosition / _clip.Frequency);
        set
        {
            if (_clip is null || !float.IsFinite(value)) return;
            SetPosition(value * (double)_clip.Frequency);
        }
    }

    /// <summary>Play position of the main clip in sample frames; see <see cref="Time"/>.</summary>
    public int TimeSamples
    {
        get => (int)Math.Floor(RawPosition);
        set
        {
            if (_clip is null) return;
            SetPosition(value);
        }
    }

    /// <summary>Gain of the main clip after mixer, mute and distance, as of the last audio step (0 when silent or stopped).</summary>
    public float EffectiveVolume => _main?.Gain ?? 0f;

    /// <summary>Signed speed of the main clip (source × mixer pitch) as of the last audio step.</summary>
    public float EffectivePitch => _main?.Speed ?? 0f;

    /// <summary>Stereo position of the main clip, −1..1, as of the last audio step.</summary>
    public float Pan => _main?.Pan ?? 0f;

    internal bool IsPausedInternal => _paused;

    private double RawPosition => _main?.Position ?? _pendingStart;

    /// <summary>
    /// Starts the main clip from the set <see cref="Time"/> (0 by default, or the last sample when the
    /// pitch is negative), restarting it if it plays. Without a clip nothing happens; a disabled source
    /// logs a warning and stays silent.
    /// </summary>
    public void Play()
    {
        if (_clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Cannot play a disabled audio source.", this);
            return;
        }
        double start = _pendingStart;
        if (_main is not null) start = 0;
        StopMain();
        if (_pitch < 0f && start <= 0) start = Math.Max(0, _clip.Samples - 1);
        _pendingStart = 0;
        _paused = false;
        _system = AudioSystem.Current;
        _main = _system.StartVoice(this, _clip, false, 1f, start, _loop);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> × the
    /// source volume. A disabled source logs a warning and stays silent.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Cannot play a disabled audio source.", this);
            return;
        }
        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        double start = _pitch < 0f ? Math.Max(0, clip.Samples - 1) : 0;
        _system = AudioSystem.Current;
        _oneShots.Add(_system.StartVoice(this, clip, true, scale, start, false));
    }

    /// <summary>Stops the main clip and every one-shot; the next <see cref="Play"/> starts at 0.</summary>
    public void Stop()
    {
        StopMain();
        _pendingStart = 0;
        _paused = false;
        if (_system is null) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--) _system.StopVoice(_oneShots[i]);
        _oneShots.Clear();
    }

    /// <summary>Holds the source's sounds where they are (<see cref="IsPlaying"/> turns false).</summary>
    public void Pause()
    {
        if (IsSounding) _paused = true;
    }

    /// <summary>Lets paused sounds go on.</summary>
    public void UnPause() => _paused = false;

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> on a fresh 3D source, destroyed
    /// when the clip has played. Answers the source.
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source._destroyWhenDone = true;
        source.Play();
        return source;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected internal override void OnCloned(Component source)
    {
        _main = null;
        _oneShots = new List<AudioVoice>();
        _system = null;
        _paused = false;
    }

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main))
        {
            _main = null;
            _paused = false;
        }
        else _oneShots.Remove(voice);
        if (_destroyWhenDone && !IsSounding && !IsDestroyed) Destroy(GameObject);
    }

    private void StopMain()
    {
        var main = _main;
        if (main is null) return;
        _main = null;
        _system?.StopVoice(main);
    }

    private void SetPosition(double frames)
    {
        if (_clip is null) return;
        frames = Math.Clamp(frames, 0, Math.Max(0, _clip.Samples - 1));
        if (_main is not null) _system?.Seek(_main, frames);
        else _pendingStart = frames;
    }
}

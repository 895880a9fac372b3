using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A plain player of one clip at a time on the bones below its object, without a state machine (path
/// tracks only). Evaluated with the animators each frame; a clip that does not loop stops at its end,
/// holding the last pose. Clips' events are not raised.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly List<AnimationClip> _clips = new();
    private AnimationClip? _playing;
    private float _time;
    private Transform?[] _targets = Array.Empty<Transform?>();
    private AnimationClip? _boundClip;

    internal int SystemIndex = -1;

    /// <summary>The default clip, played by <see cref="Play()"/> (and on enable with <see cref="PlayAutomatically"/>).</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; }

    /// <summary>Scaled frame time (default) or unscaled; players run once per frame in every mode.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Playback speed (default 1).</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _playing is not null;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => _time;

    /// <summary>Adds a clip that <see cref="Play(string)"/> can name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.Contains(clip)) _clips.Add(clip);
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips) if (c.Name == name) return c;
        return Clip?.Name == name ? Clip : null;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Start(Clip);

    /// <summary>Plays the named clip from its start; false (and a warning) when it is unknown.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"Clip player on '{Name}' has no clip '{name}'.", this);
            return false;
        }
        return Start(clip);
    }

    public bool IsPlayingClip(string name) => _playing?.Name == name;

    /// <summary>Stops; the bones keep their present pose.</summary>
    public void Stop() => _playing = null;

    protected override void OnEnable()
    {
        AnimationSystem.Current.Add(this);
        if (PlayAutomatically && _playing is null) Play();
    }

    protected override void OnDisable()
    {
        if (World.HasCurrent) AnimationSystem.Current.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        SystemIndex = -1;
        _playing = null;
        _targets = Array.Empty<Transform?>();
        _boundClip = null;
    }

    internal void Tick()
    {
        var clip = _playing;
        if (clip is null) return;
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Engine.Core.Time.UnscaledDeltaTime : Engine.Core.Time.DeltaTime;
        _time += dt * Speed;
        bool ended = false;
        float t = _time;
        if (clip.IsLooping) t -= MathF.Floor(t / clip.Length) * clip.Length;
        else if (t >= clip.Length) { t = clip.Length; ended = true; }
        Apply(clip, MathF.Max(0f, t));
        if (ended && _playing == clip) _playing = null;
    }

    private bool Start(AnimationClip? clip)
    {
        if (clip is null) return false;
        _playing = clip;
        _time = 0f;
        return true;
    }

    private void Apply(AnimationClip clip, float t)
    {
        var tracks = clip.Tracks;
        if (_boundClip != clip)
        {
            _targets = new Transform?[tracks.Count];
            for (int i = 0; i < tracks.Count; i++)
                _targets[i] = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
            _boundClip = clip;
        }
        for (int i = 0; i < tracks.Count && i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target is null || target.IsDestroyed) continue;
            var track = tracks[i];
            var p = track.HasPosition ? track.SamplePosition(t, clip.IsLooping) : target.LocalPosition;
            var r = track.HasRotation ? track.SampleRotation(t, clip.IsLooping) : target.LocalRotation;
            target.SetLocalPositionAndRotation(p, r);
            if (track.HasScale) target.LocalScale = track.SampleScale(t, clip.IsLooping);
        }
    }
}

namespace Engine.Animation;

/// <summary>
/// A named motion: bone tracks sampled over <see cref="Length"/> seconds, looping or held at the end,
/// with events at times of the clip. Clips are shared assets: every animator playing one sees its
/// events, also those added at run time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();

    /// <param name="name">The clip's name; it is also the override slot name of states that use it.</param>
    /// <param name="length">Seconds; values under 1 ms are raised to 1 ms.</param>
    /// <param name="isLooping">Whether the clip wraps around instead of holding its last pose.</param>
    public AnimationClip(string name, float length, bool isLooping)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length is a finite number of seconds.");
        Name = name;
        Length = MathF.Max(length, 0.001f);
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>The events, sorted by time. The array is replaced, never changed, when events are added or removed.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>Grows when tracks are added, so animators re-bind the clip.</summary>
    internal int TrackVersion { get; private set; }

    public BoneTrack AddTrack(BoneTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        TrackVersion++;
        return track;
    }

    /// <summary>Adds a track on a humanoid bone (relative to the rest pose) and answers it for keys.</summary>
    public BoneTrack Track(HumanBone bone, Interpolation interpolation = Interpolation.Smooth) => AddTrack(new BoneTrack(bone, interpolation));

    /// <summary>Adds a track on the bone at a path below the animator and answers it for keys.</summary>
    public BoneTrack Track(string path, Interpolation interpolation = Interpolation.Smooth) => AddTrack(new BoneTrack(path, interpolation));

    /// <summary>Adds an event; it fires from the next time an animator crosses its time.</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var next = new AnimationEvent[_events.Length + 1];
        int at = 0;
        while (at < _events.Length && _events[at].Time <= animationEvent.Time) at++;
        Array.Copy(_events, 0, next, 0, at);
        next[at] = animationEvent;
        Array.Copy(_events, at, next, at + 1, _events.Length - at);
        _events = next;
    }

    /// <summary>Removes one event; false when the clip does not carry it.</summary>
    public bool RemoveEvent(AnimationEvent animationEvent)
    {
        int i = Array.IndexOf(_events, animationEvent);
        if (i < 0) return false;
        var next = new AnimationEvent[_events.Length - 1];
        Array.Copy(_events, 0, next, 0, i);
        Array.Copy(_events, i + 1, next, i, _events.Length - i - 1);
        _events = next;
        return true;
    }

    /// <summary>Removes every event calling <paramref name="functionName"/>; answers how many were removed.</summary>
    public int RemoveEvents(string functionName)
    {
        int keep = 0;
        foreach (var e in _events) if (e.FunctionName != functionName) keep++;
        int removed = _events.Length - keep;
        if (removed == 0) return 0;
        var next = new AnimationEvent[keep];
        int k = 0;
        foreach (var e in _events) if (e.FunctionName != functionName) next[k++] = e;
        _events = next;
        return removed;
    }

    /// <summary>A copy under another name with the same tracks and events (for override slots named after a state).</summary>
    public AnimationClip Clone(string name)
    {
        var copy = new AnimationClip(name, Length, IsLooping);
        copy._tracks.AddRange(_tracks);
        copy._events = (AnimationEvent[])_events.Clone();
        return copy;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(IsLooping ? ", loop" : "")})";
}

namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Tweens put into a sequence are played by it (not
/// on their own); a tween's place is its start time, its length its delay plus its loops.
/// Callbacks run when the play head passes their time. The sequence's ease defaults to linear.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _tweens = new();
    private readonly List<(float At, Action Callback)> _callbacks = new();
    private float _lastAppendAt;
    private float _previousTime = -1f;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        float at = Duration;
        Insert(at, tween);
        _lastAppendAt = at;
        return this;
    }

    /// <summary>Adds a tween at the start time of the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendAt, tween);

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds.</summary>
    /// <exception cref="InvalidOperationException">The tween is killed, started, in a sequence already, or this sequence has started.</exception>
    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (!tween.IsActive || tween.Started || tween.ParentSequence is not null)
            throw new InvalidOperationException("Only a new tween that is not in another sequence can be added.");
        if (tween.IsSpeedBased) throw new InvalidOperationException("Speed-based tweens have no length before they start and cannot be sequenced.");
        tween.ParentSequence = this;
        atPosition = MathF.Max(0f, atPosition);
        _tweens.Add((atPosition, tween));
        Duration = MathF.Max(Duration, atPosition + tween.FullLength);
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < _tweens.Count; i++) _tweens[i] = (_tweens[i].At + seconds, _tweens[i].Tween);
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i] = (_callbacks[i].At + seconds, _callbacks[i].Callback);
        _lastAppendAt += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        atPosition = MathF.Max(0f, atPosition);
        _callbacks.Add((atPosition, callback));
        Duration = MathF.Max(Duration, atPosition);
        return this;
    }

    private void CheckOpen()
    {
        if (Started || !IsActive) throw new InvalidOperationException("A sequence cannot change once it started.");
    }

    private protected override void Startup() { }

    private protected override void ApplyProgress(float eased)
    {
        float time = eased * Duration;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var (at, tween) = _tweens[i];
            float local = time - at;
            if (local < 0f && !tween.Started) continue;
            tween.GotoInSequence(Math.Clamp(local, 0f, tween.FullLength));
        }
        float previous = _previousTime;
        _previousTime = time;
        for (int i = 0; i < _callbacks.Count; i++)
        {
            float at = _callbacks[i].At;
            bool passed = previous < at ? time >= at : time < at && previous >= at && previous > time;
            if (passed) Invoke(_callbacks[i].Callback);
        }
    }

    private protected override void OnRestart() => _previousTime = -1f;

    private protected override void OnLoopRestart() => _previousTime = -1f;

    private protected override void OnKilled()
    {
        foreach (var (_, tween) in _tweens) tween.Kill();
    }
}

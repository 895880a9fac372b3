using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A running animation: a <see cref="Tweener{T}"/> of one value or a <see cref="Sequence"/> of
/// tweens. It starts playing when made and advances from the next frame on, first through its delay
/// (seconds), then through its loops. Start values are read when the delay is over. With auto-kill
/// (the default) a tween is killed when it completes; otherwise it stays active and can be restarted.
/// Settings are chained through <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private List<TaskCompletionSource>? _waiters;
    private float _delayLeft;
    private float _position;
    private int _completedLoops;
    private bool _playing = true;
    private bool _onStartFired;

    private protected Tween(float duration, Ease ease)
    {
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, at least 0.");
        DurationSetting = duration;
        Duration = duration;
        EaseType = ease;
        CreatedFrame = Time.FrameCount;
        TweenRunner.Current.Add(this);
    }

    /// <summary>Seconds of one loop (for speed-based tweens, known once the tween started).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Start delay in seconds.</summary>
    public float Delay { get; internal set; }

    /// <summary>Loops to play; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease EaseType { get; internal set; }

    public UpdateType UpdateType { get; internal set; }

    /// <summary>True: advances on unscaled time (runs on at time scale 0).</summary>
    public bool IsUnscaled { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    public bool IsSpeedBased { get; internal set; }

    /// <summary>What the tween animates (a transform for its extension tweens); <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>An object whose destruction kills the tween.</summary>
    public EngineObject? Link { get; internal set; }

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while active, not paused and not complete (also during the start delay).</summary>
    public bool IsPlaying => IsActive && _playing && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => _position;

    public int CompletedLoops => _completedLoops;

    internal Func<float, float>? CustomEase { get; set; }
    internal float DurationSetting { get; }
    internal int CreatedFrame { get; }
    internal Sequence? ParentSequence { get; set; }
    internal bool Started { get; private set; }
    internal Action? OnStartCallback { get; set; }
    internal Action? OnPlayCallback { get; set; }
    internal Action? OnUpdateCallback { get; set; }
    internal Action? OnCompleteCallback { get; set; }
    internal Action? OnStepCompleteCallback { get; set; }
    internal Action? OnKillCallback { get; set; }

    /// <summary>Delay plus all loops (one loop for endless tweens): the room the tween takes in a sequence.</summary>
    internal float FullLength => Delay + Duration * (Loops < 0 ? 1 : Math.Max(1, Loops));

    internal void SetDelayInternal(float delay)
    {
        Delay = delay;
        if (!Started) _delayLeft = delay;
    }

    /// <summary>Pauses; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (IsActive) _playing = false;
    }

    public void Play()
    {
        if (!IsActive || _playing || IsComplete) return;
        _playing = true;
        Invoke(OnPlayCallback);
    }

    public void TogglePause()
    {
        if (_playing) Pause();
        else Play();
    }

    /// <summary>Goes back to the start values and plays again, with the start delay unless <paramref name="includeDelay"/> is false. Does nothing once killed.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive) return;
        _position = 0f;
        _completedLoops = 0;
        IsComplete = false;
        _playing = true;
        _delayLeft = includeDelay ? Delay : 0f;
        OnRestart();
        if (Started) Render();
        Invoke(OnPlayCallback);
    }

    /// <summary>Jumps to the end values and completes (callbacks run). Endless tweens cannot complete; the call is ignored.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Loops < 0) return;
        _delayLeft = 0f;
        EnsureStarted();
        if (!IsActive) return;
        _position = Duration * Math.Max(1, Loops);
        Render();
        FinishComplete();
    }

    /// <summary>Stops the tween for good, leaving values where they are, or at their end when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        IsActive = false;
        _playing = false;
        OnKilled();
        Invoke(OnKillCallback);
        ReleaseWaiters();
    }

    /// <summary>
    /// Completes when the tween completes or is killed. Cancelling <paramref name="cancellationToken"/>
    /// kills the tween (without completing it) and cancels the task.
    /// </summary>
    public Task AwaitCompletion(CancellationToken cancellationToken = default)
    {
        if (!IsActive || IsComplete) return Task.CompletedTask;
        if (cancellationToken.IsCancellationRequested)
        {
            Kill();
            return Task.FromCanceled(cancellationToken);
        }
        var tcs = new TaskCompletionSource();
        (_waiters ??= new List<TaskCompletionSource>()).Add(tcs);
        if (cancellationToken.CanBeCanceled)
        {
            var registration = cancellationToken.Register(() =>
            {
                if (tcs.TrySetCanceled(cancellationToken)) Kill();
            });
            tcs.Task.ContinueWith(static (_, r) => ((CancellationTokenRegistration)r!).Dispose(), registration,
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        return tcs.Task;
    }

    /// <summary>
    /// Advances this tween by hand (seconds of scaled or unscaled time, as the tween is set). Meant for
    /// <see cref="UpdateType.Manual"/> tweens, which nothing else advances; a tween inside a sequence is ignored.
    /// </summary>
    public void ManualUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (ParentSequence is not null) return;
        Advance(IsUnscaled ? unscaledDeltaTime : deltaTime);
    }

    /// <summary>Advances a top-level tween by <paramref name="delta"/> seconds (the runner calls this).</summary>
    internal void Advance(float delta)
    {
        if (!IsActive || !_playing || IsComplete) return;
        if (LinkLost())
        {
            Kill();
            return;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f) return;
            delta = -_delayLeft;
            _delayLeft = 0f;
        }
        EnsureStarted();
        if (!IsActive) return;
        _position += delta;
        bool ended = Render();
        Invoke(OnUpdateCallback);
        if (ended && IsActive && !IsComplete) FinishComplete();
    }

    /// <summary>Puts a tween of a sequence at <paramref name="time"/> seconds from its own start, delay included.</summary>
    internal void GotoInSequence(float time)
    {
        if (!IsActive) return;
        if (time < Delay)
        {
            if (!Started) return;
            time = Delay;
        }
        EnsureStarted();
        if (!IsActive) return;
        _position = time - Delay;
        bool ended = Render();
        Invoke(OnUpdateCallback);
        if (ended && !IsComplete) FinishComplete();
        else if (!ended) IsComplete = false;
    }

    private void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        Startup();
        if (_onStartFired) return;
        _onStartFired = true;
        Invoke(OnStartCallback);
        Invoke(OnPlayCallback);
    }

    /// <summary>Applies the value for the current position; true when the last loop has ended.</summary>
    private bool Render()
    {
        float duration = Duration;
        bool endless = Loops < 0;
        int loops = Math.Max(1, Loops);
        if (duration <= 0f)
        {
            Apply(FinalFraction(loops));
            if (!endless) _completedLoops = loops;
            return !endless;
        }
        if (!endless && _position >= duration * loops)
        {
            _position = duration * loops;
            while (_completedLoops < loops - 1) FinishLoop();
            Apply(FinalFraction(loops));
            _completedLoops = loops;
            Invoke(OnStepCompleteCallback);
            return true;
        }
        int loop = (int)(_position / duration);
        if (_completedLoops > loop) _completedLoops = loop;
        while (_completedLoops < loop) FinishLoop();
        float fraction = (_position - loop * duration) / duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        Apply(fraction);
        return false;
    }

    private void FinishLoop()
    {
        bool backwards = LoopType == LoopType.Yoyo && (_completedLoops & 1) == 1;
        Apply(backwards ? 0f : 1f);
        _completedLoops++;
        if (LoopType == LoopType.Restart) OnLoopRestart();
        Invoke(OnStepCompleteCallback);
    }

    private float FinalFraction(int loops) => LoopType == LoopType.Yoyo && (loops & 1) == 0 ? 0f : 1f;

    private void Apply(float fraction)
    {
        float eased = CustomEase is { } curve ? curve(fraction) : EaseCurves.Evaluate(EaseType, fraction);
        ApplyProgress(eased);
    }

    private void FinishComplete()
    {
        IsComplete = true;
        _playing = false;
        Invoke(OnCompleteCallback);
        ReleaseWaiters();
        if (AutoKill && ParentSequence is null) Kill();
    }

    private bool LinkLost()
        => (Link is not null && Link.IsDestroyed) || (Target is EngineObject target && target.IsDestroyed);

    private void ReleaseWaiters()
    {
        if (_waiters is null) return;
        var waiters = _waiters;
        _waiters = null;
        foreach (var w in waiters) w.TrySetResult();
    }

    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Reads start values once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Sets the animated value for eased progress (0 start, 1 end; may overshoot).</summary>
    private protected abstract void ApplyProgress(float eased);

    private protected virtual void OnRestart() { }

    private protected virtual void OnLoopRestart() { }

    private protected virtual void OnKilled() { }
}

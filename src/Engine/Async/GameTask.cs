using Engine.Core;

namespace Engine.Async;

/// <summary>
/// Waits that resume on the main loop: the next frame or timing point, delays in milliseconds or
/// frames, polling waits, and combinators. Every wait is a plain <see cref="Task"/> completed at its
/// timing point on the main thread; awaiting it inside a frame resumes right there. A cancelled wait
/// ends as a cancelled task; <see cref="TaskExtensions.Forget"/> drops cancellations quietly and logs faults.
/// </summary>
public static class GameTask
{
    /// <summary>Resumes at the next run of <paramref name="timing"/> (this frame's when it has not run yet).</summary>
    public static Task Yield(PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
        => Queue(timing, new FrameWork(1, countSameFrame: true), cancellationToken);

    /// <summary>Resumes at <paramref name="timing"/> of the next frame.</summary>
    public static Task NextFrame(PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
        => Queue(timing, new FrameWork(1, countSameFrame: IsFixed(timing)), cancellationToken);

    /// <summary>Resumes after <paramref name="frames"/> frames at <paramref name="timing"/> (fixed timings count fixed steps); 0 completes at once.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative frame count.</exception>
    public static Task DelayFrame(int frames, PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        if (frames == 0) return Task.CompletedTask;
        return Queue(timing, new FrameWork(frames, countSameFrame: IsFixed(timing)), cancellationToken);
    }

    /// <summary>Resumes after <paramref name="millisecondsDelay"/> ms of scaled time, or unscaled time when <paramref name="ignoreTimeScale"/>.</summary>
    /// <param name="delayTiming">Update-like timings count frame time from the next frame; fixed timings count fixed steps.</param>
    /// <exception cref="ArgumentOutOfRangeException">A negative delay.</exception>
    public static Task Delay(int millisecondsDelay, bool ignoreTimeScale = false, PlayerLoopTiming delayTiming = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
        => Delay(TimeSpan.FromMilliseconds(millisecondsDelay), ignoreTimeScale ? DelayType.UnscaledDeltaTime : DelayType.DeltaTime, delayTiming, cancellationToken);

    public static Task Delay(int millisecondsDelay, DelayType delayType, PlayerLoopTiming delayTiming = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
        => Delay(TimeSpan.FromMilliseconds(millisecondsDelay), delayType, delayTiming, cancellationToken);

    /// <summary>Resumes after <paramref name="delay"/> on the clock of <paramref name="delayType"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative delay.</exception>
    public static Task Delay(TimeSpan delay, DelayType delayType = DelayType.DeltaTime, PlayerLoopTiming delayTiming = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
    {
        if (delay < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay cannot be negative.");
        return Queue(delayTiming, new DelayWork(delay.TotalSeconds, delayType, delayTiming), cancellationToken);
    }

    /// <summary>
    /// <see cref="NextFrame"/> for loops that wait every frame: a pooled wait that allocates nothing. Await it once, at
    /// once; a cancelled token ends it (with <see cref="OperationCanceledException"/>) at the next run of its timing point.
    /// </summary>
    public static ValueTask WaitNextFrame(CancellationToken cancellationToken = default, PlayerLoopTiming timing = PlayerLoopTiming.Update)
        => WaitFrames(1, cancellationToken, timing);

    /// <summary>The pooled form of <see cref="DelayFrame"/> (see <see cref="WaitNextFrame"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative frame count.</exception>
    public static ValueTask WaitFrames(int frames, CancellationToken cancellationToken = default, PlayerLoopTiming timing = PlayerLoopTiming.Update)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        CheckTiming(timing);
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        if (frames == 0) return ValueTask.CompletedTask;
        return ValueWork.AfterFrames(frames, IsFixed(timing), cancellationToken, timing);
    }

    /// <summary>The pooled form of <see cref="Delay(int, bool, PlayerLoopTiming, CancellationToken)"/> in scaled time (see <see cref="WaitNextFrame"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative delay.</exception>
    public static ValueTask WaitDelay(int millisecondsDelay, CancellationToken cancellationToken = default, PlayerLoopTiming delayTiming = PlayerLoopTiming.Update)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(millisecondsDelay);
        CheckTiming(delayTiming);
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        return ValueWork.AfterDelay(TimeSpan.FromMilliseconds(millisecondsDelay).TotalSeconds, DelayType.DeltaTime, cancellationToken, delayTiming);
    }

    /// <summary>The pooled form of <see cref="Delay(TimeSpan, DelayType, PlayerLoopTiming, CancellationToken)"/> (see <see cref="WaitNextFrame"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative delay.</exception>
    public static ValueTask WaitDelay(TimeSpan delay, DelayType delayType, CancellationToken cancellationToken = default, PlayerLoopTiming delayTiming = PlayerLoopTiming.Update)
    {
        if (delay < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay cannot be negative.");
        CheckTiming(delayTiming);
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        return ValueWork.AfterDelay(delay.TotalSeconds, delayType, cancellationToken, delayTiming);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> when <see cref="DelayFrame"/> of the same frames
    /// would resume (at once for 0), without a task: for waits started every frame or on every hit, which then allocate
    /// nothing (pass a static lambda). There is no cancellation: the callback checks whether its owner is still there.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative frame count.</exception>
    public static void CallAfterFrames<TState>(int frames, TState state, Action<TState> callback, PlayerLoopTiming timing = PlayerLoopTiming.Update)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentNullException.ThrowIfNull(callback);
        CheckTiming(timing);
        if (frames == 0)
        {
            callback(state);
            return;
        }
        AsyncDriver.Current.Add(timing, CallbackWork<TState>.AfterFrames(frames, IsFixed(timing), state, callback));
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="state"/> when <see cref="Delay(TimeSpan, DelayType, PlayerLoopTiming, CancellationToken)"/> would resume, without a task (see <see cref="CallAfterFrames"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative delay.</exception>
    public static void CallAfterDelay<TState>(TimeSpan delay, TState state, Action<TState> callback, DelayType delayType = DelayType.DeltaTime, PlayerLoopTiming delayTiming = PlayerLoopTiming.Update)
    {
        if (delay < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay cannot be negative.");
        ArgumentNullException.ThrowIfNull(callback);
        CheckTiming(delayTiming);
        AsyncDriver.Current.Add(delayTiming, CallbackWork<TState>.AfterDelay(delay.TotalSeconds, delayType, delayTiming, state, callback));
    }

    /// <summary>Completes once <paramref name="condition"/> holds, tested now and then at every run of <paramref name="timing"/>. A throwing condition faults the task.</summary>
    public static Task WaitUntil(Func<bool> condition, PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
        => Poll(condition, until: true, timing, cancellationToken);

    /// <summary>Completes once <paramref name="condition"/> no longer holds.</summary>
    public static Task WaitWhile(Func<bool> condition, PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken cancellationToken = default)
        => Poll(condition, until: false, timing, cancellationToken);

    /// <summary>Completes when every task has ended (faults and cancellations propagate as with <see cref="Task.WhenAll(Task[])"/>).</summary>
    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    public static Task<T[]> WhenAll<T>(params Task<T>[] tasks) => Task.WhenAll(tasks);

    /// <summary>Completes when the first task ends, with that task's index.</summary>
    /// <exception cref="ArgumentException">No tasks given.</exception>
    public static async Task<int> WhenAny(params Task[] tasks)
    {
        if (tasks.Length == 0) throw new ArgumentException("WhenAny needs at least one task.", nameof(tasks));
        var winner = await Task.WhenAny(tasks);
        return Array.IndexOf(tasks, winner);
    }

    /// <summary>A token cancelled when <paramref name="owner"/> is destroyed or <paramref name="other"/> is cancelled. Dispose the source when done.</summary>
    public static CancellationTokenSource LinkToDestroy(EngineObject owner, CancellationToken other = default)
        => CancellationTokenSource.CreateLinkedTokenSource(owner.DestroyCancellationToken, other);

    private static Task Poll(Func<bool> condition, bool until, PlayerLoopTiming timing, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        try
        {
            if (condition() == until) return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
        return Queue(timing, new ConditionWork(condition, until), token);
    }

    private static Task Queue(PlayerLoopTiming timing, LoopWork work, CancellationToken token)
    {
        CheckTiming(timing);
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        work.BindCancellation(token);
        AsyncDriver.Current.Add(timing, work);
        return work.Task;
    }

    private static void CheckTiming(PlayerLoopTiming timing)
    {
        if (!Enum.IsDefined(timing)) throw new ArgumentOutOfRangeException(nameof(timing), timing, "Unknown timing point.");
    }

    private static bool IsFixed(PlayerLoopTiming timing) => timing is PlayerLoopTiming.FixedUpdate or PlayerLoopTiming.PostFixedUpdate;
}

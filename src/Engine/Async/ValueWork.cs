using System.Threading.Tasks.Sources;
using Engine.Core;

namespace Engine.Async;

/// <summary>
/// A pooled wait behind a <see cref="ValueTask"/>: a loop that waits every frame allocates nothing once the pool is
/// warm. The awaiting code resumes right at the timing point, as it does after a task wait; the token is looked at
/// there too, so a cancellation ends the wait at the next run of its timing point.
/// </summary>
internal sealed class ValueWork : LoopStep, IValueTaskSource
{
    [ThreadStatic] private static Stack<ValueWork>? _pool;

    private FrameCountdown _frames;
    private DelayCountdown _delay;
    private bool _byFrames;
    private CancellationToken _token;
    private short _version;
    private bool _completed;
    private bool _cancelled;
    private Action<object?>? _continuation;
    private object? _continuationState;

    public static ValueTask AfterFrames(int frames, bool countSameFrame, CancellationToken token, PlayerLoopTiming timing)
    {
        var work = Rent(token);
        work._byFrames = true;
        work._frames = new FrameCountdown(frames, countSameFrame);
        AsyncDriver.Current.Add(timing, work);
        return new ValueTask(work, work._version);
    }

    public static ValueTask AfterDelay(double seconds, DelayType type, CancellationToken token, PlayerLoopTiming timing)
    {
        var work = Rent(token);
        work._byFrames = false;
        work._delay = new DelayCountdown(seconds, type, timing);
        AsyncDriver.Current.Add(timing, work);
        return new ValueTask(work, work._version);
    }

    private static ValueWork Rent(CancellationToken token)
    {
        var pool = _pool ??= new Stack<ValueWork>();
        var work = pool.Count > 0 ? pool.Pop() : new ValueWork();
        work._token = token;
        return work;
    }

    public override bool Run()
    {
        bool cancelled = _token.IsCancellationRequested;
        if (!cancelled && !(_byFrames ? _frames.Step() : _delay.Step())) return false;
        _completed = true;
        _cancelled = cancelled;
        var continuation = _continuation;
        var state = _continuationState;
        _continuation = null;
        _continuationState = null;
        // The awaiting code runs on from here; once it has read the result this item may already wait again.
        if (continuation is not null)
        {
            try { continuation(state); }
            catch (Exception e) { Log.Exception(e); }
        }
        return true;
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return !_completed ? ValueTaskSourceStatus.Pending : _cancelled ? ValueTaskSourceStatus.Canceled : ValueTaskSourceStatus.Succeeded;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        if (_continuation is not null) throw new InvalidOperationException("A pooled wait can be awaited only once.");
        if (_completed)
        {
            continuation(state);
            return;
        }
        _continuation = continuation;
        _continuationState = state;
    }

    public void GetResult(short token)
    {
        Check(token);
        if (!_completed) throw new InvalidOperationException("A pooled wait was read before it ended.");
        bool cancelled = _cancelled;
        var cancelledToken = _token;
        _version++;
        _completed = false;
        _cancelled = false;
        _token = default;
        (_pool ??= new Stack<ValueWork>()).Push(this);
        if (cancelled) throw new OperationCanceledException(cancelledToken);
    }

    private void Check(short token)
    {
        if (token != _version) throw new InvalidOperationException("A pooled wait was used after it ended.");
    }
}

using Engine.Core;

namespace Engine.Async;

/// <summary>
/// A pooled wait that calls back with its state instead of completing a task: waits started every frame or on every
/// hit cost nothing once the pool of their state type is warm.
/// </summary>
internal sealed class CallbackWork<TState> : LoopStep
{
    [ThreadStatic] private static Stack<CallbackWork<TState>>? _pool;

    private FrameCountdown _frames;
    private DelayCountdown _delay;
    private bool _byFrames;
    private TState _state = default!;
    private Action<TState>? _callback;

    public static CallbackWork<TState> AfterFrames(int frames, bool countSameFrame, TState state, Action<TState> callback)
    {
        var work = Rent(state, callback);
        work._byFrames = true;
        work._frames = new FrameCountdown(frames, countSameFrame);
        return work;
    }

    public static CallbackWork<TState> AfterDelay(double seconds, DelayType type, PlayerLoopTiming timing, TState state, Action<TState> callback)
    {
        var work = Rent(state, callback);
        work._byFrames = false;
        work._delay = new DelayCountdown(seconds, type, timing);
        return work;
    }

    private static CallbackWork<TState> Rent(TState state, Action<TState> callback)
    {
        var pool = _pool ??= new Stack<CallbackWork<TState>>();
        var work = pool.Count > 0 ? pool.Pop() : new CallbackWork<TState>();
        work._state = state;
        work._callback = callback;
        return work;
    }

    public override bool Run()
    {
        if (!(_byFrames ? _frames.Step() : _delay.Step())) return false;
        var callback = _callback!;
        var state = _state;
        _callback = null;
        _state = default!;
        // Back in the pool first: the callback may start the next wait with this very item.
        (_pool ??= new Stack<CallbackWork<TState>>()).Push(this);
        try { callback(state); }
        catch (Exception e) { Log.Exception(e); }
        return true;
    }
}

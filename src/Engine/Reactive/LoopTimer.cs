using Engine.Core;

namespace Engine.Reactive;

/// <summary>A timer of <see cref="LoopTimeProvider"/>: fires at the update point of the frame its due time is reached.</summary>
internal sealed class LoopTimer : ITimer
{
    private readonly LoopTimeProvider _provider;
    private readonly TimerCallback _callback;
    private readonly object? _state;
    private long _due = long.MaxValue;
    private long _period;
    private bool _disposed;
    private bool _listed;

    public LoopTimer(LoopTimeProvider provider, TimerCallback callback, object? state)
    {
        _provider = provider;
        _callback = callback;
        _state = state;
    }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (_disposed) return false;
        _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            _due = long.MaxValue;
            return true;
        }
        _due = _provider.GetTimestamp() + Math.Max(0, dueTime.Ticks);
        if (!_listed)
        {
            _listed = true;
            ReactiveDriver.Current.AddTimer(this);
        }
        return true;
    }

    /// <summary>Fires when due; false when the timer is done and leaves the list.</summary>
    public bool Tick()
    {
        if (_disposed) return _listed = false;
        if (_due == long.MaxValue) return true;
        long now = _provider.GetTimestamp();
        if (now < _due) return true;
        if (_period > 0)
        {
            // A long frame fires once and skips the missed periods instead of bursting.
            do _due += _period; while (_due <= now);
        }
        else _due = long.MaxValue;
        try { _callback(_state); }
        catch (Exception e) { Log.Exception(e); }
        return !_disposed || (_listed = false);
    }

    public void Dispose() => _disposed = true;

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}

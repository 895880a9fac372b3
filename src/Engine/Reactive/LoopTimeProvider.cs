namespace Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> on the player loop's clock: scaled game time (stops at time scale 0)
/// or unscaled frame time. Timers fire on the main thread at the update point of the frame in which
/// they are due, so <c>Observable.Interval</c> and <c>Observable.Timer</c> follow game time.
/// The clock reads the time at the start of the current frame.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private readonly bool _scaled;

    private LoopTimeProvider(bool scaled) => _scaled = scaled;

    /// <summary>Scaled game time (R3's default once <see cref="ReactiveTime.Install"/> ran).</summary>
    public static LoopTimeProvider Scaled { get; } = new(true);

    /// <summary>Frame time that ignores the time scale (loops that must run on during a pause).</summary>
    public static LoopTimeProvider Unscaled { get; } = new(false);

    /// <summary>Ticks of 100 ns.</summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        var driver = ReactiveDriver.Current;
        return _scaled ? driver.ScaledTicks : driver.UnscaledTicks;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new LoopTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }
}

using Engine.Core;

namespace Engine.Async;

/// <summary>Waits seconds on one clock; the frame that started it does not count.</summary>
internal sealed class DelayWork : LoopWork
{
    private DelayCountdown _countdown;

    public DelayWork(double seconds, DelayType type, PlayerLoopTiming timing) => _countdown = new DelayCountdown(seconds, type, timing);

    protected override bool Step() => _countdown.Step();
}

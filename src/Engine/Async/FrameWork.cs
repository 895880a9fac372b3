namespace Engine.Async;

/// <summary>Waits a number of runs of its timing point in later frames (or the next run at all).</summary>
internal sealed class FrameWork : LoopWork
{
    private FrameCountdown _countdown;

    /// <param name="frames">Runs to wait for.</param>
    /// <param name="countSameFrame">True: any next run counts (fixed steps, plain yields); false: only runs of later frames.</param>
    public FrameWork(int frames, bool countSameFrame) => _countdown = new FrameCountdown(frames, countSameFrame);

    protected override bool Step() => _countdown.Step();
}

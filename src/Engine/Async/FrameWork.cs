using Engine.Core;

namespace Engine.Async;

/// <summary>Waits a number of runs of its timing point in later frames (or the next run at all).</summary>
internal sealed class FrameWork : LoopWork
{
    private readonly int _frames;
    private readonly bool _countSameFrame;
    private readonly int _startFrame;
    private int _count;

    /// <param name="frames">Runs to wait for.</param>
    /// <param name="countSameFrame">True: any next run counts (fixed steps, plain yields); false: only runs of later frames.</param>
    public FrameWork(int frames, bool countSameFrame)
    {
        _frames = frames;
        _countSameFrame = countSameFrame;
        _startFrame = Time.FrameCount;
    }

    protected override bool Step()
    {
        if (!_countSameFrame && Time.FrameCount == _startFrame) return false;
        return ++_count >= _frames;
    }
}

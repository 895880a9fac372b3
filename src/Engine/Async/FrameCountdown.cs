using Engine.Core;

namespace Engine.Async;

/// <summary>Counts runs of a timing point in later frames (or any next run at all).</summary>
internal struct FrameCountdown
{
    private readonly int _frames;
    private readonly bool _countSameFrame;
    private readonly int _startFrame;
    private int _count;

    /// <param name="frames">Runs to wait for.</param>
    /// <param name="countSameFrame">True: any next run counts (fixed steps, plain yields); false: only runs of later frames.</param>
    public FrameCountdown(int frames, bool countSameFrame)
    {
        _frames = frames;
        _countSameFrame = countSameFrame;
        _startFrame = Time.FrameCount;
        _count = 0;
    }

    /// <summary>One run of the timing point; true once the frames are counted.</summary>
    public bool Step()
    {
        if (!_countSameFrame && Time.FrameCount == _startFrame) return false;
        return ++_count >= _frames;
    }
}

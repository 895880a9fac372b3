using Engine.Core;

namespace Engine.Diagnostics;

/// <summary>The lines of one run. Old lines are dropped at the start of a frame, so a frame's lines survive until it is drawn.</summary>
internal sealed class DebugLineBuffer : IDisposable
{
    private readonly List<DebugLine> _lines = new(64);
    private readonly IDisposable _expiry;

    public DebugLineBuffer()
    {
        _expiry = World.Current.Loop.Add(PlayerLoopTiming.Initialization, Expire, order: -1000);
    }

    public List<DebugLine> Lines => _lines;

    public void Add(in DebugLine line) => _lines.Add(line);

    private void Expire()
    {
        int frame = Time.FrameCount;
        float now = Time.UnscaledTime;
        int kept = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Frame < frame && line.ExpiresAt <= now) continue;
            _lines[kept++] = line;
        }
        _lines.RemoveRange(kept, _lines.Count - kept);
    }

    public void Dispose() => _expiry.Dispose();
}

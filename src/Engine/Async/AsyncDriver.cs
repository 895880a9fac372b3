using Engine.Core;

namespace Engine.Async;

/// <summary>Pending waits of one world, one list per timing point.</summary>
internal sealed class AsyncDriver
{
    /// <summary>Waits resume before the behaviours of their timing point.</summary>
    private const int Order = -500;
    private const int TimingCount = (int)PlayerLoopTiming.EndOfFrame + 1;

    private readonly List<LoopStep>[] _lists = new List<LoopStep>[TimingCount];
    private readonly List<LoopStep>[] _added = new List<LoopStep>[TimingCount];
    private readonly bool[] _running = new bool[TimingCount];

    private AsyncDriver(World world)
    {
        for (int i = 0; i < TimingCount; i++)
        {
            _lists[i] = new List<LoopStep>();
            _added[i] = new List<LoopStep>();
            int timing = i;
            world.Loop.Add((PlayerLoopTiming)i, () => Run(timing), Order);
        }
    }

    public static AsyncDriver Current => World.Current.Services.GetOrCreate(() => new AsyncDriver(World.Current));

    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < TimingCount; i++) n += _lists[i].Count + _added[i].Count;
            return n;
        }
    }

    /// <summary>Queues a wait for the next run of <paramref name="timing"/> (the next frame's when that point is running now).</summary>
    public void Add(PlayerLoopTiming timing, LoopStep work)
    {
        int t = (int)timing;
        if (_running[t]) _added[t].Add(work);
        else _lists[t].Add(work);
    }

    private void Run(int t)
    {
        var list = _lists[t];
        _running[t] = true;
        try
        {
            int write = 0;
            for (int read = 0; read < list.Count; read++)
            {
                var work = list[read];
                if (!work.Run()) list[write++] = work;
            }
            list.RemoveRange(write, list.Count - write);
        }
        finally
        {
            _running[t] = false;
        }
        var added = _added[t];
        if (added.Count == 0) return;
        list.AddRange(added);
        added.Clear();
    }
}

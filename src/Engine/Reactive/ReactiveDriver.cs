/*
 * Steps R3 frame work items and loop timers from the player loop, with one driver per world held
 * in the world's services. Creating the driver hooks it into every timing point: the clocks
 * advance at Initialization, work items run at their own point and timers run at Update. Whatever
 * is registered during a pass waits in a side list and joins the main list once that pass ends, so
 * its first step comes in the next pass.
 */
using Engine.Core;
using R3;

namespace Engine.Reactive;

/// <summary>R3's frame work items and timers of one world, stepped by the player loop.</summary>
internal sealed class ReactiveDriver
{
    /// <summary>Timers and frame streams fire before the behaviours of their point, like awaits.</summary>
    private const int Order = -400;
    /// <summary>
    /// Timing values index the arrays, so EndOfFrame must stay the highest one.
    /// </summary>
    private const int TimingCount = (int)PlayerLoopTiming.EndOfFrame + 1;

    private readonly List<IFrameRunnerWorkItem>[] _items = new List<IFrameRunnerWorkItem>[TimingCount];
    private readonly List<IFrameRunnerWorkItem>[] _addedItems = new List<IFrameRunnerWorkItem>[TimingCount];
    private readonly bool[] _running = new bool[TimingCount];
    private readonly List<LoopTimer> _timers = new();
    private readonly List<LoopTimer> _addedTimers = new();
    private bool _runningTimers;
    private long _fixedSteps;

    private ReactiveDriver(World world)
    {
        for (int i = 0; i < TimingCount; i++)
        {
            _items[i] = new List<IFrameRunnerWorkItem>();
            _addedItems[i] = new List<IFrameRunnerWorkItem>();
            // The lambda needs its own copy; capturing i would leave all of them with its final
            // value, TimingCount.
            int timing = i;
            world.Loop.Add((PlayerLoopTiming)i, () => RunItems(timing), Order);
        }
        world.Loop.Add(PlayerLoopTiming.Initialization, AdvanceClocks, int.MinValue + 1);
        // Counted ahead of the work items of the same point, so they see 1 in the first step.
        world.Loop.Add(PlayerLoopTiming.FixedUpdate, () => _fixedSteps++, int.MinValue + 1);
        world.Loop.Add(PlayerLoopTiming.Update, RunTimers, Order);
    }

    public static ReactiveDriver Current => World.Current.Services.GetOrCreate(() => new ReactiveDriver(World.Current));

    /// <summary>Scaled seconds since the driver started, in ticks of 100 ns, as of the start of this frame.</summary>
    public long ScaledTicks { get; private set; }

    public long UnscaledTicks { get; private set; }

    public long FixedSteps => _fixedSteps;

    public void Register(PlayerLoopTiming timing, IFrameRunnerWorkItem item)
    {
        int t = (int)timing;
        if (_running[t]) _addedItems[t].Add(item);
        else _items[t].Add(item);
    }

    public void AddTimer(LoopTimer timer)
    {
        if (_runningTimers) _addedTimers.Add(timer);
        else _timers.Add(timer);
    }

    private void AdvanceClocks()
    {
        ScaledTicks += ToTicks(Time.DeltaTime);
        UnscaledTicks += ToTicks(Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Multiplying in double keeps precision that float would lose; 0.5 s gives 5,000,000 ticks.
    /// </summary>
    private static long ToTicks(float seconds) => (long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond);

    private void RunItems(int t)
    {
        var list = _items[t];
        if (list.Count == 0 && _addedItems[t].Count == 0) return;
        // Items at the two fixed points get the fixed step count as their frame number, the others
        // the rendered frame count.
        long frame = t is (int)PlayerLoopTiming.FixedUpdate or (int)PlayerLoopTiming.PostFixedUpdate ? _fixedSteps : Time.FrameCount;
        _running[t] = true;
        try
        {
            int write = 0;
            for (int read = 0; read < list.Count; read++)
            {
                var item = list[read];
                bool keep;
                try { keep = item.MoveNext(frame); }
                catch (Exception e)
                {
                    Log.Exception(e);
                    keep = false;
                }
                // Compacts in place and keeps order: if B of A, B, C ends, C moves to slot 1 and
                // RemoveRange drops the last slot.
                if (keep) list[write++] = item;
            }
            list.RemoveRange(write, list.Count - write);
        }
        finally { _running[t] = false; }
        var added = _addedItems[t];
        if (added.Count == 0) return;
        list.AddRange(added);
        added.Clear();
    }

    private void RunTimers()
    {
        if (_timers.Count == 0 && _addedTimers.Count == 0) return;
        _runningTimers = true;
        try
        {
            int write = 0;
            for (int read = 0; read < _timers.Count; read++)
            {
                var timer = _timers[read];
                // Only a disposed timer returns false; an idle one stays listed, so Change can
                // rearm it by setting its due time.
                if (timer.Tick()) _timers[write++] = timer;
            }
            _timers.RemoveRange(write, _timers.Count - write);
        }
        finally { _runningTimers = false; }
        if (_addedTimers.Count == 0) return;
        _timers.AddRange(_addedTimers);
        _addedTimers.Clear();
    }
}

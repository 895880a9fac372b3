/*
 * Keeps a sorted list of callbacks for each timing point and runs them from an array copied from
 * that list. Add and Remove change the list and mark its timing dirty, and the next Run of that
 * timing makes a new copy, so a callback may add or remove systems while the array is being
 * walked. Covering a timing point fully takes two Run calls, one for each value of
 * beforeBehaviours.
 */
namespace Engine.Core;

/// <summary>
/// Systems that run at the frame's timing points. Systems with a negative order run before the
/// behaviours' callbacks of that point, the others after them; equal orders run in registration order.
/// </summary>
public sealed class PlayerLoop
{
    /// <summary>
    /// Relies on EndOfFrame being the last enum member: its value is 7, which gives 8 slots.
    /// </summary>
    private const int TimingCount = (int)PlayerLoopTiming.EndOfFrame + 1;
    private readonly List<Entry>[] _systems = new List<Entry>[TimingCount];
    private readonly Entry[][] _snapshots = new Entry[TimingCount][];
    private readonly bool[] _dirty = new bool[TimingCount];
    private int _sequence;

    internal PlayerLoop()
    {
        for (int i = 0; i < TimingCount; i++)
        {
            _systems[i] = new List<Entry>();
            _snapshots[i] = Array.Empty<Entry>();
        }
    }

    /// <summary>Adds a system; dispose the result to remove it.</summary>
    public IDisposable Add(PlayerLoopTiming timing, Action run, int order = 0)
    {
        var entry = new Entry(run, order, _sequence++);
        var list = _systems[(int)timing];
        list.Add(entry);
        // List.Sort is not stable, so the sequence number is what keeps equal orders in
        // registration order.
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        _dirty[(int)timing] = true;
        return new Registration(this, timing, entry);
    }

    private void Remove(PlayerLoopTiming timing, Entry entry)
    {
        // Reaches arrays already being walked, so a system removed during a run is skipped if its
        // turn has not come.
        entry.Removed = true;
        _systems[(int)timing].Remove(entry);
        _dirty[(int)timing] = true;
    }

    internal void Run(PlayerLoopTiming timing, bool beforeBehaviours)
    {
        int t = (int)timing;
        if (_dirty[t])
        {
            _snapshots[t] = _systems[t].ToArray();
            _dirty[t] = false;
        }
        var snapshot = _snapshots[t];
        for (int i = 0; i < snapshot.Length; i++)
        {
            var e = snapshot[i];
            // Order -1 runs only in the pass with true, order 0 only in the pass with false.
            if (e.Removed || (e.Order < 0) != beforeBehaviours) continue;
            try { e.Run(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    private sealed class Entry(Action run, int order, int sequence)
    {
        public Action Run { get; } = run;
        public int Order { get; } = order;
        public int Sequence { get; } = sequence;
        public bool Removed { get; set; }
    }

    private sealed class Registration(PlayerLoop loop, PlayerLoopTiming timing, Entry entry) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            loop.Remove(timing, entry);
        }
    }
}

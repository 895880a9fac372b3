namespace PriorityQueues;

/// <summary>
/// A binary heap that also records, per element, the heap positions holding an equal element, so
/// <see cref="Contains"/> is a look-up and removal by element needs no scan.
/// </summary>
public class MappedBinaryPriorityQueue<T> : BinaryPriorityQueue<T> where T : notnull
{
    private readonly Dictionary<T, List<int>> _map = new();

    public MappedBinaryPriorityQueue(Comparison<T> comparer) : base(comparer) { }

    public MappedBinaryPriorityQueue(int capacity, Comparison<T> comparer) : base(capacity, comparer) { }

    public MappedBinaryPriorityQueue(IEnumerable<T> collection, Comparison<T> comparer) : base(comparer)
    {
        ArgumentNullException.ThrowIfNull(collection);
        foreach (var element in collection)
        {
            _heap.Add(element);
            PositionsOf(element).Add(_heap.Count - 1);
        }
        Heapify();
    }

    public override void Clear()
    {
        base.Clear();
        _map.Clear();
    }

    public override bool Contains(T element)
    {
        if (element is null) throw new ArgumentNullException(nameof(element));
        return _map.ContainsKey(element);
    }

    public override void Enqueue(T element)
    {
        if (element is null) throw new ArgumentNullException(nameof(element));
        // Record the position before the base swims it, so every swap finds it in the map.
        PositionsOf(element).Add(_heap.Count);
        _heap.Add(element);
        Swim(_heap.Count - 1);
    }

    public override bool Remove(T element)
    {
        if (element is null || !_map.TryGetValue(element, out var positions)) return false;
        RemoveAt(positions[0]);
        return true;
    }

    protected override void Swap(int i, int j)
    {
        if (i == j) return;
        var a = _heap[i];
        var b = _heap[j];
        base.Swap(i, j);
        var listA = _map[a];
        var listB = _map[b];
        // Look both up before writing: equal elements share one list holding both positions.
        int atA = listA.IndexOf(i);
        int atB = listB.IndexOf(j);
        listA[atA] = j;
        listB[atB] = i;
    }

    public override T RemoveAt(int index)
    {
        CheckIndex(index);
        var removed = _heap[index];
        int last = _heap.Count - 1;
        Swap(index, last);
        _heap.RemoveAt(last);
        var positions = _map[removed];
        positions.Remove(last);
        if (positions.Count == 0) _map.Remove(removed);
        if (index != last) Restore(index);
        return removed;
    }

    private List<int> PositionsOf(T element)
    {
        if (!_map.TryGetValue(element, out var list))
        {
            list = new List<int>(1);
            _map.Add(element, list);
        }
        return list;
    }
}

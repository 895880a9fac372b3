using System.Collections;

namespace PriorityQueues;

/// <summary>
/// A binary heap kept in one list (children of i at 2i + 1 and 2i + 2). An element comes first when the
/// comparison gives less than zero; ties move the newer element up, so equal elements leave newest first.
/// </summary>
public class BinaryPriorityQueue<T> : IPriorityQueue<T>
{
    private protected readonly List<T> _heap;
    private readonly Comparison<T> _comparer;

    public BinaryPriorityQueue(Comparison<T> comparer)
    {
        _comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        _heap = new List<T>();
    }

    public BinaryPriorityQueue(int capacity, Comparison<T> comparer)
    {
        _comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        _heap = new List<T>(capacity);
    }

    /// <summary>Copies the elements in order, then builds the heap bottom up.</summary>
    public BinaryPriorityQueue(IEnumerable<T> collection, Comparison<T> comparer)
    {
        ArgumentNullException.ThrowIfNull(collection);
        _comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        _heap = new List<T>(collection);
        Heapify();
    }

    public int Count => _heap.Count;

    public virtual void Clear() => _heap.Clear();

    public virtual bool Contains(T element)
    {
        if (element is null) throw new ArgumentNullException(nameof(element));
        return IndexOf(element) >= 0;
    }

    public virtual T Dequeue()
    {
        if (_heap.Count == 0) throw new InvalidOperationException("Queue is empty");
        return RemoveAt(0);
    }

    public virtual void Enqueue(T element)
    {
        if (element is null) throw new ArgumentNullException(nameof(element));
        _heap.Add(element);
        Swim(_heap.Count - 1);
    }

    public virtual bool IsEmpty() => _heap.Count == 0;

    public virtual T Peek()
    {
        if (_heap.Count == 0) throw new InvalidOperationException("Queue is empty");
        return _heap[0];
    }

    public virtual bool Remove(T element)
    {
        if (element is null) return false;
        int index = IndexOf(element);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    protected virtual void Swap(int i, int j) => (_heap[i], _heap[j]) = (_heap[j], _heap[i]);

    /// <summary>Removes and answers the element at a heap position.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The position is outside 0 … Count − 1.</exception>
    public virtual T RemoveAt(int index)
    {
        CheckIndex(index);
        var removed = _heap[index];
        int last = _heap.Count - 1;
        Swap(index, last);
        _heap.RemoveAt(last);
        if (index != last) Restore(index);
        return removed;
    }

    /// <summary>True when every element at or below <paramref name="position"/> comes before or ties with its children.</summary>
    public bool IsHeapInvariantMaintained(int position = 0)
    {
        if (position >= _heap.Count) return true;
        int left = 2 * position + 1, right = left + 1;
        if (left < _heap.Count && _comparer(_heap[position], _heap[left]) > 0) return false;
        if (right < _heap.Count && _comparer(_heap[position], _heap[right]) > 0) return false;
        return IsHeapInvariantMaintained(left) && IsHeapInvariantMaintained(right);
    }

    public List<T>.Enumerator GetEnumerator() => _heap.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _heap.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _heap.GetEnumerator();

    private protected void CheckIndex(int index)
    {
        if (index < 0 || index > _heap.Count - 1) throw new ArgumentOutOfRangeException(nameof(index), index, string.Empty);
    }

    /// <summary>Puts the element now at <paramref name="index"/> where it belongs after a removal.</summary>
    private protected void Restore(int index)
    {
        var moved = _heap[index];
        Sink(index);
        if (EqualityComparer<T>.Default.Equals(_heap[index], moved)) Swim(index);
    }

    private protected void Heapify()
    {
        for (int i = Math.Max(0, _heap.Count / 2 - 1); i >= 0; i--) Sink(i);
    }

    private protected void Swim(int index)
    {
        while (index > 0)
        {
            int parent = (index - 1) / 2;
            if (_comparer(_heap[index], _heap[parent]) > 0) return;
            Swap(index, parent);
            index = parent;
        }
    }

    private protected void Sink(int index)
    {
        while (true)
        {
            int child = 2 * index + 1;
            if (child >= _heap.Count) return;
            int right = child + 1;
            if (right < _heap.Count && _comparer(_heap[right], _heap[child]) <= 0) child = right;
            if (_comparer(_heap[index], _heap[child]) <= 0) return;
            Swap(index, child);
            index = child;
        }
    }

    private int IndexOf(T element)
    {
        var eq = EqualityComparer<T>.Default;
        for (int i = 0; i < _heap.Count; i++)
            if (eq.Equals(_heap[i], element)) return i;
        return -1;
    }
}

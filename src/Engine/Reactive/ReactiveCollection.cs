using System.Collections;
using R3;

namespace Engine.Reactive;

/// <summary>
/// A list that tells observers about additions, removals and resets, synchronously on the caller's thread.
/// Disposing completes every observer; the list still changes after that, silently. Main thread only.
/// </summary>
public sealed class ReactiveCollection<T> : IReadOnlyReactiveCollection<T>, IDisposable
{
    private readonly List<T> _items = new();
    private readonly Subject<CollectionAddEvent<T>> _add = new();
    private readonly Subject<CollectionRemoveEvent<T>> _remove = new();
    private readonly Subject<Unit> _reset = new();
    private readonly Subject<int> _count = new();
    private bool _disposed;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public bool IsDisposed => _disposed;

    public void Add(T item)
    {
        _items.Add(item);
        if (_disposed) return;
        _add.OnNext(new CollectionAddEvent<T>(_items.Count - 1, item));
        _count.OnNext(_items.Count);
    }

    /// <summary>Removes the first equal item; false when there is none.</summary>
    public bool Remove(T item)
    {
        int index = _items.IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    /// <exception cref="ArgumentOutOfRangeException">No item at <paramref name="index"/>.</exception>
    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        if (_disposed) return;
        _remove.OnNext(new CollectionRemoveEvent<T>(index, item));
        _count.OnNext(_items.Count);
    }

    public bool Contains(T item) => _items.Contains(item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public void Clear()
    {
        int before = _items.Count;
        _items.Clear();
        if (_disposed) return;
        _reset.OnNext(Unit.Default);
        if (before != 0) _count.OnNext(0);
    }

    public Observable<CollectionAddEvent<T>> ObserveAdd() => _add;

    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => _remove;

    public Observable<Unit> ObserveReset() => _reset;

    public Observable<int> ObserveCountChanged() => _count;

    /// <summary>A struct enumerator: walking the list allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _add.OnCompleted();
        _remove.OnCompleted();
        _reset.OnCompleted();
        _count.OnCompleted();
        _add.Dispose();
        _remove.Dispose();
        _reset.Dispose();
        _count.Dispose();
    }
}

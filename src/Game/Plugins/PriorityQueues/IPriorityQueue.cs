namespace PriorityQueues;

/// <summary>A queue that hands out its elements best first; what "best" means is up to the implementation.</summary>
public interface IPriorityQueue<T> : IEnumerable<T>
{
    int Count { get; }

    void Clear();

    /// <exception cref="ArgumentNullException">The element is null.</exception>
    bool Contains(T element);

    /// <exception cref="InvalidOperationException">"Queue is empty".</exception>
    T Dequeue();

    /// <exception cref="ArgumentNullException">The element is null.</exception>
    void Enqueue(T element);

    bool IsEmpty();

    /// <exception cref="InvalidOperationException">"Queue is empty".</exception>
    T Peek();

    /// <summary>Removes one element equal to <paramref name="element"/>; false when there is none.</summary>
    bool Remove(T element);
}

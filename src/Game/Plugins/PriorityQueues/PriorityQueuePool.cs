using Engine.Pooling;

namespace PriorityQueues;

/// <summary>
/// Reused binary queues of one element type. A queue keeps the comparison it was built with and whatever
/// it held when released: clear a queue before releasing it, and use one comparison per element type.
/// </summary>
public static class PriorityQueuePool<T>
{
    /// <summary>The comparison with which the pool builds new queues (set by <see cref="Get"/>).</summary>
    public static Comparison<T>? Comparison { get; private set; }

    public static ObjectPool<BinaryPriorityQueue<T>> Pool { get; } = new(
        () => new BinaryPriorityQueue<T>(Comparison ?? throw new InvalidOperationException("No comparison was given to the queue pool.")),
        collectionCheck: true, defaultCapacity: 10, maxSize: 10000);

    /// <summary>Takes a queue; one made because the pool is empty is ordered by <paramref name="comparison"/>.</summary>
    public static BinaryPriorityQueue<T> Get(ref Comparison<T> comparison)
    {
        Comparison = comparison;
        return Pool.Get();
    }

    /// <exception cref="InvalidOperationException">The queue is already in the pool.</exception>
    public static void Release(BinaryPriorityQueue<T> queue) => Pool.Release(queue);
}

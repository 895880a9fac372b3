namespace Engine.Pooling;

/// <summary>Gives its instance back to the pool when disposed (<c>using var handle = pool.Get(out var x);</c>).</summary>
public readonly struct PooledObject<T> : IDisposable where T : class
{
    private readonly T _item;
    private readonly ObjectPool<T> _pool;

    internal PooledObject(T item, ObjectPool<T> pool)
    {
        _item = item;
        _pool = pool;
    }

    public void Dispose() => _pool?.Release(_item);
}

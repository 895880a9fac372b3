namespace Engine.Pooling;

/// <summary>
/// Reusable instances of one kind, kept on a stack: <see cref="Get()"/> answers the most recently released
/// instance, or a new one from the create function. The pool neither activates nor resets instances;
/// its optional actions do what the owner needs. Main thread only.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Stack<T> _stack;
    private readonly HashSet<T>? _released;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly int _maxSize;

    /// <param name="createFunc">Makes a new instance when the pool is empty.</param>
    /// <param name="actionOnGet">Runs on every instance handed out.</param>
    /// <param name="actionOnRelease">Runs on every instance given back (also one that is then dropped).</param>
    /// <param name="actionOnDestroy">Runs on an instance the pool drops (beyond <paramref name="maxSize"/>, or on <see cref="Clear"/>).</param>
    /// <param name="collectionCheck">When true, giving back an instance that is already in the pool throws.</param>
    /// <param name="defaultCapacity">Initial room of the stack (default 10).</param>
    /// <param name="maxSize">Most instances kept (default 10000).</param>
    /// <exception cref="ArgumentException"><paramref name="maxSize"/> is not positive.</exception>
    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        if (maxSize <= 0) throw new ArgumentException("The pool must be able to keep at least one instance.", nameof(maxSize));
        _create = createFunc ?? throw new ArgumentNullException(nameof(createFunc));
        _onGet = actionOnGet;
        _onRelease = actionOnRelease;
        _onDestroy = actionOnDestroy;
        _maxSize = maxSize;
        _stack = new Stack<T>(Math.Max(0, defaultCapacity));
        if (collectionCheck) _released = new HashSet<T>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>Instances made by the pool and not dropped since.</summary>
    public int CountAll { get; private set; }

    /// <summary>Instances kept in the pool, ready to hand out.</summary>
    public int CountInactive => _stack.Count;

    /// <summary>Instances handed out and not given back.</summary>
    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (_stack.Count == 0)
        {
            item = _create();
            CountAll++;
        }
        else
        {
            item = _stack.Pop();
            _released?.Remove(item);
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>Hands out an instance and a handle that gives it back when disposed.</summary>
    public PooledObject<T> Get(out T item)
    {
        item = Get();
        return new PooledObject<T>(item, this);
    }

    /// <summary>Gives an instance back.</summary>
    /// <exception cref="InvalidOperationException">With the collection check on: the instance is already in the pool.</exception>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_released is not null && _released.Contains(item))
            throw new InvalidOperationException($"{item} was given back to its pool twice: it is already in the pool.");
        _onRelease?.Invoke(item);
        if (_stack.Count < _maxSize)
        {
            _stack.Push(item);
            _released?.Add(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Drops every kept instance (the destroy action runs on each).</summary>
    public void Clear()
    {
        while (_stack.Count > 0)
        {
            var item = _stack.Pop();
            CountAll--;
            _onDestroy?.Invoke(item);
        }
        _released?.Clear();
    }

    public void Dispose() => Clear();
}

namespace Engine.Core;

/// <summary>
/// Engine modules' per-run singletons (the physics world, input, the drawing backend), found by type.
/// Game code gets its dependencies through the composition scopes instead.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IDisposable> _disposables = new();

    public void Set<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IDisposable d && !_disposables.Contains(d)) _disposables.Add(d);
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Answers the service, creating it with <paramref name="create"/> on first use.</summary>
    public T GetOrCreate<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create();
        Set(created);
        return created;
    }

    internal void DisposeAll()
    {
        for (int i = _disposables.Count - 1; i >= 0; i--)
        {
            try { _disposables[i].Dispose(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _disposables.Clear();
        _services.Clear();
    }
}

/*
 * Maps normalized paths to makers and caches what they make. An entry's asset is not made, held by
 * a strong reference, or released to a weak one. Load brings an entry to the held state, while
 * UnloadUnused turns held assets into weak references, forces a collection and counts those that
 * did not survive it.
 */
namespace Engine.Core;

/// <summary>The run's resource makers and loaded assets (see <see cref="Resources"/>).</summary>
internal sealed class ResourceRegistry
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public void Register(string path, Type type, Func<object> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        // Replacing an entry also discards its cached asset, so the next Load runs the new maker.
        _entries[Normalize(path)] = new Entry(type, create);
    }

    public bool Exists(string path) => _entries.ContainsKey(Normalize(path));

    public T? Load<T>(string path) where T : class
    {
        string key = Normalize(path);
        if (!_entries.TryGetValue(key, out var entry))
        {
            Log.Warning($"No resource at '{path}'.");
            return null;
        }
        // Tests the type given at registration, not that of the instance: an asset registered
        // under a base type cannot be loaded as a derived one.
        if (!typeof(T).IsAssignableFrom(entry.Type))
        {
            Log.Warning($"The resource at '{path}' is a {entry.Type.Name}, not a {typeof(T).Name}.");
            return null;
        }
        // A released asset that is still alive is taken back, so callers share one instance with
        // whoever kept it.
        var asset = entry.Held ?? (entry.Released is { } weak && weak.TryGetTarget(out var alive) ? alive : null);
        if (asset is null)
        {
            try { asset = entry.Create(); }
            catch (Exception e)
            {
                Log.Exception(e);
                return null;
            }
        }
        // Holds the asset strongly again. If the maker returned null, the entry stays unmade and
        // the next Load calls it again.
        entry.Held = asset;
        entry.Released = null;
        return asset as T;
    }

    public int UnloadUnused()
    {
        ReleaseHeld();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int dropped = 0;
        foreach (var entry in _entries.Values)
        {
            // Skips entries without a weak reference and assets that survived; survivors stay
            // weakly held until the next Load.
            if (entry.Released is null || entry.Released.TryGetTarget(out _)) continue;
            entry.Released = null;
            dropped++;
        }
        return dropped;
    }

    // Apart from the collection, so no stack slot of this frame keeps an asset alive through it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ReleaseHeld()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Held is null) continue;
            entry.Released = new WeakReference<object>(entry.Held);
            entry.Held = null;
        }
    }

    public int LoadedCount
    {
        get
        {
            int n = 0;
            foreach (var entry in _entries.Values)
                if (entry.Held is not null || (entry.Released is { } weak && weak.TryGetTarget(out _))) n++;
            return n;
        }
    }

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // For example, "\Mixer\Mixer/" becomes "Mixer/Mixer"; case still matters because the
        // dictionary compares ordinally.
        var p = path.Replace('\\', '/').Trim().Trim('/');
        if (p.Length == 0) throw new ArgumentException("A resource path is not empty.", nameof(path));
        return p;
    }

    private sealed class Entry(Type type, Func<object> create)
    {
        public Type Type { get; } = type;
        public Func<object> Create { get; } = create;
        public object? Held { get; set; }
        public WeakReference<object>? Released { get; set; }
    }
}

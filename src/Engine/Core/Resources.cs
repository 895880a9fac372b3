namespace Engine.Core;

/// <summary>
/// Built-in assets found by path ("Hook", "Mixer/Mixer", "Materials/OutlineMask"). Content registers a
/// maker per path once for the run; the first <see cref="Load{T}"/> makes the asset and later loads
/// answer the same instance until <see cref="UnloadUnusedAssets"/> lets go of those nothing else holds.
/// Registrations survive scene loads.
/// </summary>
public static class Resources
{
    /// <summary>Registers (or replaces) the maker of the asset at <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentException">The path is empty.</exception>
    public static void Register<T>(string path, Func<T> create) where T : class
        => Registry.Register(path, typeof(T), create);

    /// <summary>True when an asset is registered at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Registry.Exists(path);

    /// <summary>
    /// The asset at <paramref name="path"/> (separators '/' or '\', no extension needed), made on first
    /// use. Null with a logged warning when nothing is registered there or the asset is not a
    /// <typeparamref name="T"/>; a maker that throws logs the error and answers null.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    /// <summary>
    /// Forgets loaded assets that nothing outside this cache references any more (a later load makes a
    /// fresh one); assets still held keep their identity. Answers how many were dropped.
    /// </summary>
    public static int UnloadUnusedAssets() => Registry.UnloadUnused();

    /// <summary>Assets currently loaded (held or not yet unloaded).</summary>
    public static int LoadedCount => Registry.LoadedCount;

    private static ResourceRegistry Registry => World.Current.Services.GetOrCreate(() => new ResourceRegistry());
}

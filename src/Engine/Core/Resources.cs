using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// Assets reached by a resource path at run time ("Materials/OutlineFill"). The content registers them once per
/// process; readers take them by path and copy what they change.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, object> Assets = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="asset"/> the resource at <paramref name="path"/> (replacing one there).</summary>
    public static void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Assets[path] = asset ?? throw new ArgumentNullException(nameof(asset));
    }

    /// <summary>The resource at <paramref name="path"/> when it is a <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path) where T : class => Assets.TryGetValue(path, out var asset) ? asset as T : null;
}

namespace Engine.Rendering;

/// <summary>Names of material properties as small integer ids, so per-frame code avoids string lookups.</summary>
public static class Shader
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();
    private static readonly object Gate = new();

    /// <summary>
    /// The id of a property name. The same name always gives the same id within a process; different
    /// names never share one. Ids are positive.
    /// </summary>
    /// <exception cref="ArgumentException">The name is null or empty.</exception>
    public static int PropertyToID(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A property needs a name.", nameof(name));
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            Names.Add(name);
            id = Names.Count;
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name an id was made from, or null for an unknown id.</summary>
    public static string? NameOf(int id)
    {
        lock (Gate) return id >= 1 && id <= Names.Count ? Names[id - 1] : null;
    }
}

using Db;
using Engine.Core;

namespace Content.Sandbox;

/// <summary>The factory catalogue's entries of a family of sandbox objects built by id.</summary>
internal static class FactoryEntries
{
    /// <summary>One entry per id, in order, whose template is built by <paramref name="build"/> from the id.</summary>
    public static FactoryInfo[] ByIds(IReadOnlyList<string> ids, Action<GameObject, string> build)
    {
        var entries = new FactoryInfo[ids.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            string id = ids[i];
            entries[i] = new FactoryInfo(id, new Prefab(id, root => build(root, id)));
        }
        return entries;
    }
}

using Engine.Core;

namespace Utils.UiWait;

/// <summary>Finds scene objects by name or path, active or not, in every loaded scene.</summary>
public static class SceneObjects
{
    /// <summary>
    /// The first object named <paramref name="nameOrPath"/>, depth first from the roots; a path
    /// ("Canvas/Panel/Label") names an object anywhere and then its children in turn. Null when none.
    /// </summary>
    public static GameObject? Find(string? nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var parts = nameOrPath.Trim('/').Split('/');
        foreach (var root in Roots())
        {
            var first = FindByName(root, parts[0]);
            if (first is null) continue;
            var found = Descend(first, parts);
            if (found is not null) return found.GameObject;
        }
        return null;
    }

    /// <summary>Every root object of the loaded scenes, those kept across loads included.</summary>
    public static List<Transform> Roots()
    {
        var roots = new List<Transform>();
        foreach (var t in EngineObject.FindObjectsByType<Transform>(includeInactive: true))
            if (t.Parent is null) roots.Add(t);
        return roots;
    }

    private static Transform? Descend(Transform start, string[] parts)
    {
        var current = start;
        for (int i = 1; i < parts.Length; i++)
        {
            Transform? next = null;
            for (int c = 0; c < current.ChildCount && next is null; c++)
                if (current.GetChild(c).Name == parts[i]) next = current.GetChild(c);
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private static Transform? FindByName(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindByName(t.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}

using Engine.Core;

namespace Game._Character;

/// <summary>
/// Finds, in a copy of an object tree, what sat at the same place in the original (matched by child order): the
/// copy of a character takes its template's references to its own parts this way. What lies outside the original
/// tree maps to itself.
/// </summary>
public readonly struct TreeMap(Transform from, Transform to)
{
    /// <summary>
    /// The map for a component just copied: the copy's root stands for the original that was copied, found by climbing
    /// from <paramref name="source"/> as far as <paramref name="copy"/> lies below its root.
    /// </summary>
    public static TreeMap ForCopy(Component source, Component copy)
    {
        var toRoot = copy.Transform.Root;
        var fromRoot = source.Transform;
        for (var t = copy.Transform; !ReferenceEquals(t, toRoot) && fromRoot.Parent is not null; t = t.Parent!) fromRoot = fromRoot.Parent;
        return new TreeMap(fromRoot, toRoot);
    }

    public Transform? MapTransform(Transform? t)
    {
        if (t is null || !EngineObject.IsAlive(t) || !t.IsChildOf(from)) return t;
        return Utils.TreeCounterpart.Find(t, from, to);
    }

    public GameObject? MapObject(GameObject? go) => go is null ? null : MapTransform(go.Transform)?.GameObject;

    /// <summary>The component of the same kind and rank on the mapped object.</summary>
    public T? MapComponent<T>(T? component) where T : Component
    {
        if (component is null || MapObject(component.GameObject) is not { } go) return null;
        if (ReferenceEquals(go, component.GameObject)) return component;
        var mine = component.GameObject.GetComponents<T>();
        var theirs = go.GetComponents<T>();
        int index = Array.IndexOf(mine, component);
        return index >= 0 && index < theirs.Length ? theirs[index] : null;
    }
}

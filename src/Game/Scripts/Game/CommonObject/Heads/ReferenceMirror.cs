using Engine.Core;

namespace Game.CommonObject.Heads;

/// <summary>
/// Points a template's references at their counterparts in a copy of the template: an object or component inside
/// the source tree maps to the one at the same place (child indices, then the n-th component of its type) in the
/// copy; anything outside the source tree is kept as it is. The engine's copy remaps only a component's own fields,
/// so the plain middleware objects embedded in an owner take their references through this.
/// </summary>
public sealed class ReferenceMirror
{
    private readonly GameObject _sourceRoot;
    private readonly GameObject _copyRoot;
    private readonly List<int> _path = new();

    public ReferenceMirror(GameObject sourceRoot, GameObject copyRoot)
    {
        _sourceRoot = sourceRoot ?? throw new ArgumentNullException(nameof(sourceRoot));
        _copyRoot = copyRoot ?? throw new ArgumentNullException(nameof(copyRoot));
    }

    /// <summary>
    /// The mirror for a component just copied: the copy's root stands for the original that was copied, found by
    /// climbing from <paramref name="source"/> as far as <paramref name="copy"/> lies below its root (the original
    /// may sit under a parent of its own).
    /// </summary>
    public static ReferenceMirror ForCopy(Component source, Component copy)
    {
        var toRoot = copy.Transform.Root;
        var fromRoot = source.Transform;
        for (var t = copy.Transform; !ReferenceEquals(t, toRoot) && fromRoot.Parent is not null; t = t.Parent!) fromRoot = fromRoot.Parent;
        return new ReferenceMirror(fromRoot.GameObject, toRoot.GameObject);
    }

    public GameObject? Map(GameObject? reference)
        => reference is not null && TryMapObject(reference, out var mapped) ? mapped : reference;

    public T? Map<T>(T? reference) where T : Component
    {
        if (reference is null || !EngineObject.IsAlive(reference) || !TryMapObject(reference.GameObject, out var mapped)) return reference;
        if (reference is Transform) return mapped.Transform as T ?? reference;
        var sourceList = reference.GameObject.GetComponents<T>();
        int index = Array.IndexOf(sourceList, reference);
        var copyList = mapped.GetComponents<T>();
        return index >= 0 && index < copyList.Length ? copyList[index] : reference;
    }

    public T[] Map<T>(T[] references) where T : Component
    {
        var result = new T[references.Length];
        for (int i = 0; i < references.Length; i++) result[i] = Map(references[i])!;
        return result;
    }

    private bool TryMapObject(GameObject reference, out GameObject mapped)
    {
        mapped = reference;
        if (!EngineObject.IsAlive(reference)) return false;
        _path.Clear();
        var t = reference.Transform;
        while (t.GameObject != _sourceRoot)
        {
            if (t.Parent is not { } parent) return false;
            _path.Add(t.GetSiblingIndex());
            t = parent;
        }

        var walk = _copyRoot.Transform;
        for (int i = _path.Count - 1; i >= 0; i--)
        {
            if (_path[i] >= walk.ChildCount) return false;
            walk = walk.GetChild(_path[i]);
        }

        mapped = walk.GameObject;
        return true;
    }
}

using Engine.Core;
using Engine.Input;
using Game.Draggable;

namespace Utils;

/// <summary>
/// A recording aid on the root of the interface: releasing the H key hides every object under it, the
/// next release shows them again. Objects carrying a <see cref="HideUI"/> (this one's own) or the drag
/// handler view stay as they are, so the toggle and dragging keep working.
/// </summary>
public sealed class HideUI : Behaviour
{
    private List<Transform>? _gameobjects;
    private bool _setActive = true;

    /// <summary>True while the interface shows.</summary>
    public bool IsShown => _setActive;

    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.H)) return;
        var objects = _gameobjects ??= Collect();
        _setActive = !_setActive;
        foreach (var t in objects)
            if (!t.IsDestroyed) t.GameObject.SetActive(_setActive);
    }

    private List<Transform> Collect()
    {
        var list = new List<Transform>();
        Collect(Transform, list);
        return list;
    }

    private static void Collect(Transform t, List<Transform> list)
    {
        if (!IsKept(t.GameObject)) list.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), list);
    }

    private static bool IsKept(GameObject go)
    {
        return go.GetComponent<HideUI>() is not null || go.GetComponent<DragHandler>() is not null;
    }
}

using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Draggable;

namespace Utils;

/// <summary>
/// A recording aid on the root of the interface: releasing the H key hides the interface under it, the next release
/// shows it again. Only what was showing is hidden and brought back, so closed windows stay closed; objects carrying
/// a <see cref="HideUI"/> (this one's own) or the drag handler view stay as they are, so the toggle and dragging keep
/// working. A key typed into a text field is the field's, not a toggle.
/// </summary>
public sealed class HideUI : Behaviour
{
    private readonly List<GameObject> _gameobjects = new();
    private bool _setActive = true;

    /// <summary>True while the interface shows.</summary>
    public bool IsShown => _setActive;

    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.H) || TypingIntoField()) return;
        Toggle();
    }

    /// <summary>Hides what shows, or shows again what the last hide took away.</summary>
    public void Toggle()
    {
        _setActive = !_setActive;
        if (!_setActive)
        {
            _gameobjects.Clear();
            Hide(Transform, _gameobjects);
            return;
        }
        foreach (var go in _gameobjects)
            if (!go.IsDestroyed) go.SetActive(true);
        _gameobjects.Clear();
    }

    /// <summary>Switches off each showing child of <paramref name="t"/>, going inside those that hold something kept.</summary>
    private static void Hide(Transform t, List<GameObject> hidden)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (IsKept(child.GameObject)) continue;
            if (HoldsKept(child))
            {
                Hide(child, hidden);
                continue;
            }
            if (!child.GameObject.ActiveSelf) continue;
            child.GameObject.SetActive(false);
            hidden.Add(child.GameObject);
        }
    }

    private static bool HoldsKept(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (IsKept(child.GameObject) || HoldsKept(child)) return true;
        }
        return false;
    }

    private static bool IsKept(GameObject go)
    {
        return go.GetComponent<HideUI>() is not null || go.GetComponent<DragHandler>() is not null;
    }

    private static bool TypingIntoField() =>
        EventSystem.Current.SelectedGameObject is { } selected && selected.GetComponent<InputField>() is { IsFocused: true };
}

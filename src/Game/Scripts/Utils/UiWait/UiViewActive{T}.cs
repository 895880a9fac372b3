using Engine.Core;

namespace Utils.UiWait;

/// <summary>Holds when exactly one active view of type <typeparamref name="T"/> is under the canvas and its object is active itself.</summary>
public sealed class UiViewActive<T> : AUiViewCondition<T> where T : Component
{
    public UiViewActive(bool projectScope = false) : base(projectScope) { }

    public override bool Satisfied()
    {
        var canvas = FindCanvas();
        if (canvas is null) return false;
        var views = canvas.GameObject.GetComponentsInChildren<T>(includeInactive: false);
        return views.Length == 1 && views[0].GameObject.ActiveSelf;
    }

    public override string ToString() => "Active view(" + typeof(T).Name + ")";
}

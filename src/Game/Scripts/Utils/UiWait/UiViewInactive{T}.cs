using Engine.Core;

namespace Utils.UiWait;

/// <summary>
/// Holds when the view of type <typeparamref name="T"/> under the canvas has its object inactive. A concrete
/// type must have exactly one view there; for an abstract type the first view found is used.
/// </summary>
public sealed class UiViewInactive<T> : AUiViewCondition<T> where T : Component
{
    public UiViewInactive(bool projectScope = false) : base(projectScope) { }

    public override bool Satisfied()
    {
        var canvas = FindCanvas();
        if (canvas is null) return false;
        var views = canvas.GameObject.GetComponentsInChildren<T>(includeInactive: true);
        if (typeof(T).IsAbstract ? views.Length == 0 : views.Length != 1) return false;
        return !views[0].GameObject.ActiveSelf;
    }

    public override string ToString() => "Inactive view(" + typeof(T).Name + ")";
}

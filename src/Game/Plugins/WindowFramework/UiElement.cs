using Engine.Core;

namespace WindowFramework;

/// <summary>Base of view parts that a window lists through <see cref="IWindow.GetUiElements"/>; its name is its object's.</summary>
public abstract class UiElement : Behaviour, IUiElement
{
    public abstract int Id { get; }

    public abstract void Highlight();

    public abstract void Reset();
}

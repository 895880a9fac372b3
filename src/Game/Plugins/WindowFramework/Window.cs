namespace WindowFramework;

/// <summary>Base of every window; a window that takes a payload overrides <see cref="WithPayload"/>.</summary>
public abstract class Window : IWindow
{
    public abstract string Name { get; }

    public abstract void SetState(UiWindowState state);

    public abstract void Back();

    public abstract IUiElement[] GetUiElements();

    public virtual void WithPayload(object messagePayload) { }

    public override string ToString() => Name;
}

namespace WindowFramework;

/// <summary>A screen: a named set of controllers that a window stack shows, hides, focuses and rolls back as one.</summary>
public interface IWindow
{
    /// <summary>The window's display name (several windows may share one; stacks find windows by type first).</summary>
    string Name { get; }

    /// <summary>Gives every controller the state, as one more step that a later <see cref="Back"/> undoes.</summary>
    void SetState(UiWindowState state);

    /// <summary>Undoes the last state of every controller.</summary>
    void Back();

    IUiElement[] GetUiElements();

    /// <summary>Receives the payload of the open message, after the window was shown.</summary>
    void WithPayload(object messagePayload);
}

namespace WindowFramework;

/// <summary>The controller of one view: keeps the states its window gave it and applies the current one to the view.</summary>
public interface IUiController
{
    /// <summary>The view is shown (as last applied).</summary>
    bool IsActive { get; }

    /// <summary>The controller is in the focused window (as last applied).</summary>
    bool InFocus { get; }

    /// <summary>Pushes a state; it is applied by the next <see cref="ProcessStateOrder"/> and <see cref="ProcessState"/>.</summary>
    void SetState(UiControllerState state);

    /// <summary>Puts the view at its place among its siblings when the current state is active.</summary>
    void ProcessStateOrder();

    /// <summary>Shows or hides the view and reports focus changes, for what differs from the applied state.</summary>
    void ProcessState();

    /// <summary>Drops the current state; the one below becomes current again, or, when none is left, hidden and unfocused.</summary>
    void Back();

    IUiElement[] GetUiElements();
}

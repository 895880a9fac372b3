namespace WindowFramework;

/// <summary>One state a window gives one of its controllers: shown, focused, and its place in the window.</summary>
public sealed class UiControllerState
{
    public UiControllerState(bool isActive, bool inFocus, int order)
    {
        IsActive = isActive;
        InFocus = inFocus;
        Order = order;
    }

    /// <summary>The controller's view is shown.</summary>
    public bool IsActive { get; }

    /// <summary>The controller belongs to the focused window.</summary>
    public bool InFocus { get; }

    /// <summary>The controller's index within its window (0 is drawn on top).</summary>
    public int Order { get; }

    public override string ToString() => $"active {IsActive}, focus {InFocus}, order {Order}";
}

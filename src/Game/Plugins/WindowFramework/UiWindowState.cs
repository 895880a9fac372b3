/*
 * Pairs visibility with focus for a whole window; WindowBase.SetState copies both flags into a new
 * UiControllerState for each controller.
 */
namespace WindowFramework;

/// <summary>The state a window stack gives a window.</summary>
public sealed class UiWindowState
{
    public static readonly UiWindowState IsActiveAndFocus = new(true, true);
    public static readonly UiWindowState IsActiveNotFocus = new(true, false);
    public static readonly UiWindowState NotActiveNotFocus = new(false, false);

    /// <summary>
    /// Private, so only the three shared instances exist and no window can be focused while hidden.
    /// </summary>
    private UiWindowState(bool isActive, bool inFocus)
    {
        IsActive = isActive;
        InFocus = inFocus;
    }

    public bool IsActive { get; }

    public bool InFocus { get; }

    public override string ToString() => $"active {IsActive}, focus {InFocus}";
}

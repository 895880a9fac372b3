using Engine.UI;
using Game.Ui;
using WindowFramework;

namespace Bunker;

/// <summary>The lose screen: restart, continue after a rewarded ad (a layout may leave it out) and continue for a ticket.</summary>
public sealed class LoseView : UiView
{
    public Button? Restart { get; set; }

    /// <summary>Continue after a rewarded ad; null in layouts without it.</summary>
    public Button? Continue { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Continue for one ticket.</summary>
    public ButtonWidget? TicketWidget { get; set; }

    /// <summary>The full-screen background; it blocks pointers to the scene unless told otherwise.</summary>
    public Image? BGImage { get; set; }
}

using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The button that starts the battle.</summary>
public sealed class StartFightingView : UiView
{
    public Text? StartFightingText { get; set; }

    public Button? StartFightingButton { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}

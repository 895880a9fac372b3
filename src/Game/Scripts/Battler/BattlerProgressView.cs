using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The level text and the bar toward the next item unlock.</summary>
public sealed class BattlerProgressView : UiView
{
    public Text? Text { get; set; }

    public Image? ProgressBar { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}

using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The coin balance of the merge HUD.</summary>
public sealed class MoneyView : UiView
{
    public Text? MoneyCount { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}

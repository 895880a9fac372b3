using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The two sides' remaining health during and after a battle.</summary>
public sealed class BattlerGlobalHpBarView : UiView
{
    public Image? PlayerHpBar { get; set; }

    public Image? EnemyHpBar { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}

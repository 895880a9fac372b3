using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The two buy buttons of the merge HUD.</summary>
public sealed class BattlerSpawnUnitView : UiView
{
    public BattlerSpawnUnitWidget? battlerSpawnMelee { get; set; }

    public BattlerSpawnUnitWidget? battlerSpawnRange { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}

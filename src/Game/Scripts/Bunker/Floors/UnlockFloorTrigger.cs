using Engine.Core;

namespace Bunker;

/// <summary>The floor unlock station: standing in it offers the unlock button.</summary>
public sealed class UnlockFloorTrigger : Behaviour, ITriggerBehaviour
{
    public void OnEnter(UpgradeStationDetection upgradeStationDetection) => upgradeStationDetection.BunkerFloorService?.ShowButton();

    public void OnExit(UpgradeStationDetection upgradeStationDetection) => upgradeStationDetection.BunkerFloorService?.HideButton();
}

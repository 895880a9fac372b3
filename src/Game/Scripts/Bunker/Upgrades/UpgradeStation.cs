using Engine.Core;

namespace Bunker;

/// <summary>A station in the bunker that opens the card of its upgrade while the character stands in it between waves.</summary>
public sealed class UpgradeStation : Behaviour, ITriggerBehaviour
{
    public UpgradeType Type { get; set; }

    /// <exception cref="ArgumentOutOfRangeException">The station's type is none of the three upgrades.</exception>
    public void OnEnter(UpgradeStationDetection upgradeStationDetection)
    {
        if (upgradeStationDetection.StatusService is not { } status || status.HordeActive.Value) return;
        if (upgradeStationDetection.UpgradeService is not { } upgrades) return;
        switch (Type)
        {
            case UpgradeType.Hp: upgrades.ShowHp(); break;
            case UpgradeType.Damage: upgrades.ShowDamage(); break;
            case UpgradeType.Speed: upgrades.ShowSpeed(); break;
            default: throw new ArgumentOutOfRangeException(nameof(Type), Type, "An upgrade station offers health, damage or speed.");
        }
    }

    public void OnExit(UpgradeStationDetection upgradeStationDetection) => upgradeStationDetection.UpgradeService?.HideAll();
}

namespace Bunker;

/// <summary>Something in the bunker that reacts when the character walks into it or out of it.</summary>
public interface ITriggerBehaviour
{
    void OnEnter(UpgradeStationDetection upgradeStationDetection);

    void OnExit(UpgradeStationDetection upgradeStationDetection);
}

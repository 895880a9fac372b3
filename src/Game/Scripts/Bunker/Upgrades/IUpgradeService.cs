namespace Bunker;

/// <summary>The running event's upgrade levels of the bunker character and its weapon, and the cards that raise them.</summary>
public interface IUpgradeService
{
    void HideAll();

    void ShowHp();

    void ShowSpeed();

    void ShowDamage();

    /// <summary>Every card shows its stored level and its free or paid state.</summary>
    void UpdateSum();

    event Action? OnLevelsChange;

    int SpeedLevel { get; }

    int DamageLevel { get; }

    int HealthLevel { get; }

    /// <summary>Non-zero: the next upgrade is free. Setting it stores it and refreshes the cards.</summary>
    int FreeBoost { get; set; }
}

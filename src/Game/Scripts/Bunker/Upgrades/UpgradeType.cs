namespace Bunker;

/// <summary>What an upgrade station offers.</summary>
public enum UpgradeType
{
    Hp = 0,
    Damage = 1,
    Speed = 2,
}

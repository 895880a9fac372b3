namespace Battler;

/// <summary>How a battler unit fights; picks its unit template.</summary>
public enum BattlerUnitType
{
    Melee = 0,
    Range = 1,
}

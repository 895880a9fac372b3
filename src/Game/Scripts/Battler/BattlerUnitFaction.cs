namespace Battler;

/// <summary>The side a battler unit fights for.</summary>
public enum BattlerUnitFaction
{
    Player = 0,
    Zandoro = 1,
}

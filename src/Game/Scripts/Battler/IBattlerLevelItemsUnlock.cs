namespace Battler;

/// <summary>The sandbox items won by battler levels, in table order.</summary>
public interface IBattlerLevelItemsUnlock
{
    IReadOnlyList<BattlerLevelItemPrefs> Levels { get; }
}

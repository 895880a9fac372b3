namespace Battler;

/// <summary>One enemy level: its formation and the coins a win and a loss pay before scaling.</summary>
public sealed class BattlerEnemyGridLevel
{
    public int CompleteLevelMoney { get; init; }

    public int FailLevelMoney { get; init; }

    public required IReadOnlyList<BattlerEnemyUnit> BattlerEnemyUnits { get; init; }
}

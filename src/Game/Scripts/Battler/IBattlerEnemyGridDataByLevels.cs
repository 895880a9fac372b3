namespace Battler;

/// <summary>The enemy levels in play order; they repeat after the last.</summary>
public interface IBattlerEnemyGridDataByLevels
{
    IReadOnlyList<BattlerEnemyGridLevel> GridLevels { get; }
}

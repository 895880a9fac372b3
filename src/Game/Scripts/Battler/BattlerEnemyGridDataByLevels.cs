/*
 * Holds the level list and rejects a null or empty one, so the loader can take a remainder by its
 * count.
 */
namespace Battler;

/// <inheritdoc cref="IBattlerEnemyGridDataByLevels"/>
public sealed class BattlerEnemyGridDataByLevels(IReadOnlyList<BattlerEnemyGridLevel> gridLevels) : IBattlerEnemyGridDataByLevels
{
    public IReadOnlyList<BattlerEnemyGridLevel> GridLevels { get; } = gridLevels is { Count: > 0 }
        ? gridLevels
        : throw new ArgumentException("The battler needs at least one enemy level.", nameof(gridLevels));
}

using Engine.Core;

namespace Battler;

/// <summary>Lays out the enemy formation of the current level.</summary>
public interface IBattlerEnemyGridSpawnService
{
    /// <summary>Creates one enemy unit in a cell of the enemy grid.</summary>
    ABattlerUnit CreateUnit(UnitKey key, Vector2Int pos);
}

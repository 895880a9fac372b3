using Engine.Core;

namespace Battler;

/// <summary>Creates player units in cells of the player grid.</summary>
public interface IBattlerPlayerSpawnService
{
    bool TrySpawnUnitInFreeCell(UnitKey key, bool withSmoke);

    bool TrySpawnUnitInCell(UnitKey key, Vector2Int pos, bool withSmoke);
}

namespace Battler;

/// <summary>The enemy grid: holds the enemy formation of the current level.</summary>
public interface IBattlerEnemyGridService
{
    /// <summary>Puts the unit into an in-bounds empty cell; no merging.</summary>
    bool TryPlaceUnit(int x, int y, ABattlerUnit unit);

    void ResetUnitsInCells();

    void RemoveAllUnits();

    /// <summary>The unit in the cell, or none (also outside the grid).</summary>
    ABattlerUnit? UnitAt(int x, int y);
}

using System.Numerics;
using Engine.Core;
using R3;

namespace Battler;

/// <summary>The player grid: which unit stands in which cell, placing, taking and moving units, and the highlighted cell.</summary>
public interface IBattlerGridService
{
    Vector2Int ScreenToGrid(Vector2 screenPosition);

    /// <summary>The centre of the cell at unit height (0.3 m).</summary>
    Vector3 GridToWorldPos(int x, int y);

    /// <summary>The first empty cell, x outer and y inner; (0, 0) and false on a full grid.</summary>
    bool TryFindFreeCell(out Vector2Int cell);

    bool TryTakeUnit(int x, int y, out ABattlerUnit? unit);

    /// <summary>Puts the unit into an empty cell, or merges it into an equal unit standing there.</summary>
    bool TryPlaceUnit(int x, int y, ABattlerUnit unit, bool smooth);

    bool TryPlaceUnit(int x, int y, ABattlerUnit unit);

    /// <summary>Colours the cell; (−1, −1) clears the highlight.</summary>
    void HighlightCell(Vector2Int cell);

    void RemoveAllUnits();

    void ResetUnitsInCells();

    bool MoveInFreeCell(ABattlerUnit unit, int x, int y);

    /// <summary>Moves <paramref name="unit2"/> into the first free cell next to <paramref name="unit1"/>.</summary>
    void MoveUnitToUnit(ABattlerUnit unit1, ABattlerUnit unit2);

    /// <summary>Fired with a unit each time one is put into an empty cell.</summary>
    Observable<ABattlerUnit> OnGridUpdate { get; }

    /// <summary>Fired with the new unit when a merge has finished.</summary>
    Observable<ABattlerUnit> OnMerge { get; }

    List<SerializedUnit> SaveGrid();

    int CalculateFreeCells();

    /// <summary>The unit in the cell, or none (also outside the grid).</summary>
    ABattlerUnit? UnitAt(int x, int y);

    Vector2Int GridSize { get; }
}

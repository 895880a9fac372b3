/*
 * Keeps which enemy belongs to which cell of the enemy board. The constructor sizes the cell array
 * from the grid, Initialize builds the visible cells, and units enter through TryPlaceUnit. A unit
 * keeps its slot wherever its transform goes, so ResetUnitsInCells can send it back to where it
 * started, while RemoveAllUnits empties the board for another formation.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using R3;

namespace Battler;

/// <inheritdoc cref="IBattlerEnemyGridService"/>
public sealed class BattlerEnemyGridService : IBattlerEnemyGridService, IInitializable, IDisposable
{
    private readonly BattlerGrid _grid;
    private readonly ABattlerUnit?[,] _cells;
    private readonly CompositeDisposable _bag = new();

    public BattlerEnemyGridService(IBattlerAssets assets, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(assets);
        _grid = new BattlerGrid(assets.EnemyGrid, camera, Rotations.Euler(0f, -90f, 0f));
        _cells = new ABattlerUnit?[_grid.GridSize.X, _grid.GridSize.Y];
    }

    public BattlerGrid Grid => _grid;

    public GameObject? CellsRoot { get; private set; }

    public void Initialize()
    {
        CellsRoot = new GameObject("GridRoot");
        for (int x = 0; x < _grid.GridSize.X; x++)
            for (int y = 0; y < _grid.GridSize.Y; y++)
                _grid.CellTemplate.Instantiate(_grid.GridToWorldPos(x, y, BattlerGridService.CellHeight), Quaternion.Identity, CellsRoot.Transform);
    }

    public bool TryPlaceUnit(int x, int y, ABattlerUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        // A cell that is taken or outside the grid returns false before the unit is touched, so it
        // stays where it was.
        if (!InBounds(x, y) || _cells[x, y] is not null) return false;
        _cells[x, y] = unit;
        unit.Transform.SetPositionAndRotation(_grid.GridToWorldPos(x, y, BattlerGridService.UnitHeight), _grid.GetDefaultGridRotate());
        return true;
    }

    public void ResetUnitsInCells()
    {
        for (int x = 0; x < _grid.GridSize.X; x++)
        {
            for (int y = 0; y < _grid.GridSize.Y; y++)
            {
                if (_cells[x, y] is not { } unit) continue;
                unit.ResetUnit();
                // The array stores only the unit of each cell, so its pose is worked out again
                // from the indices, as in TryPlaceUnit.
                unit.Transform.SetPositionAndRotation(_grid.GridToWorldPos(x, y, BattlerGridService.UnitHeight), _grid.GetDefaultGridRotate());
            }
        }
    }

    public void RemoveAllUnits()
    {
        for (int x = 0; x < _grid.GridSize.X; x++)
        {
            for (int y = 0; y < _grid.GridSize.Y; y++)
            {
                if (_cells[x, y] is not { } unit) continue;
                // The slot is cleared before the unit is destroyed, so UnitAt no longer returns it
                // while DestroyUnit runs.
                _cells[x, y] = null;
                unit.DestroyUnit();
            }
        }
    }

    public ABattlerUnit? UnitAt(int x, int y) => InBounds(x, y) ? _cells[x, y] : null;

    public void Dispose() => _bag.Dispose();

    private bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < _grid.GridSize.X && y < _grid.GridSize.Y;
}

/*
 * Keeps which player unit stands in which cell, and is the place where units are put, taken,
 * moved, merged, saved and cleared. TryPlaceUnit is the central path: a free cell takes the unit
 * and OnGridUpdate fires, while an occupied one asks the merge service and hands a match to the
 * midlet. Initialize must run before a merge can happen, because it builds the midlet; it also
 * creates the cell markers, which follow the shared selected cell that HighlightCell writes. World
 * and screen conversions are left to BattlerGrid.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using R3;
using Services;
using Utils;

namespace Battler;

/// <inheritdoc cref="IBattlerGridService"/>
public sealed class BattlerGridService : IBattlerGridService, IInitializable, IDisposable
{
    public const float UnitHeight = 0.3f;
    public const float CellHeight = 0.5f;
    public const float SmoothMoveSeconds = 0.5f;

    /// <summary>
    /// The order is the order of preference in MoveUnitToUnit: first the same x, then x - 1, then x
    /// + 1. Around (2, 1) the search runs (2, 2), (2, 0), (1, 0), (1, 1) and so on.
    /// </summary>
    private static readonly Vector2Int[] Neighbours =
    [
        new(0, 1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1), new(1, -1), new(1, 0), new(1, 1),
    ];

    private readonly IBattlerAssets _assets;
    private readonly IBattlerMergeService _mergeService;
    private readonly IBattlerUnitFactory _factory;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerFirstMergeService _firstMerge;
    private readonly IBattlerCameraMoveService _cameraMove;
    private readonly IAudioService _audioService;
    private readonly BattlerGrid _grid;
    /// <summary>
    /// Indexed [x, y], with null for a free cell. This array decides occupancy; a unit's own
    /// CurrentCell only records where it was last placed.
    /// </summary>
    private readonly ABattlerUnit?[,] _cells;
    /// <summary>
    /// Starts at (-1, -1), which matches no marker because marker cells count from 0.
    /// </summary>
    private readonly ReactiveProperty<Vector2Int> _selected = new(new Vector2Int(-1, -1));
    private readonly ReactiveCommand<ABattlerUnit> _onGridUpdate = new();
    private readonly ReactiveCommand<ABattlerUnit> _onMerge = new();
    private readonly CompositeDisposable _bag = new();
    private GridMergeMidlet? _midlet;

    public BattlerGridService(IBattlerAssets assets, Camera camera, IBattlerMergeService mergeService, IBattlerUnitFactory factory,
        IBattlerRepository repository, IBattlerFirstMergeService firstMerge, IBattlerCameraMoveService cameraMove, IAudioService audioService)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _mergeService = mergeService ?? throw new ArgumentNullException(nameof(mergeService));
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _firstMerge = firstMerge ?? throw new ArgumentNullException(nameof(firstMerge));
        _cameraMove = cameraMove ?? throw new ArgumentNullException(nameof(cameraMove));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _grid = new BattlerGrid(assets.PlayerGrid, camera, Rotations.Euler(0f, 90f, 0f));
        _cells = new ABattlerUnit?[_grid.GridSize.X, _grid.GridSize.Y];
    }

    public Observable<ABattlerUnit> OnGridUpdate => _onGridUpdate;

    public Observable<ABattlerUnit> OnMerge => _onMerge;

    public Vector2Int GridSize => _grid.GridSize;

    public BattlerGrid Grid => _grid;

    public ReadOnlyReactiveProperty<Vector2Int> SelectedCell => _selected;

    /// <summary>The cell markers, x outer and y inner.</summary>
    public List<BattlerGridCell> Cells { get; } = new();

    public void Initialize()
    {
        // The midlet receives _onMerge itself, so what it publishes there reaches the subscribers
        // of OnMerge.
        _midlet = new GridMergeMidlet(this, _factory, _repository, _firstMerge, _cameraMove, _audioService, _assets.SpawnSound, _onMerge);
        var root = new GameObject("GridRoot");
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int y = 0; y < GridSize.Y; y++)
            {
                var go = _grid.CellTemplate.Instantiate(_grid.GridToWorldPos(x, y, CellHeight), Quaternion.Identity, root.Transform);
                var cell = go.GetComponent<BattlerGridCell>()
                    ?? throw new InvalidOperationException($"The cell template '{_grid.CellTemplate.Name}' has no grid cell.");
                cell.Bind(_selected, _bag, new Vector2Int(x, y));
                Cells.Add(cell);
            }
        }
    }

    public Vector2Int ScreenToGrid(Vector2 screenPosition) => _grid.ScreenToGrid(screenPosition);

    public Vector3 GridToWorldPos(int x, int y) => _grid.GridToWorldPos(x, y, UnitHeight);

    /// <summary>
    /// Scans y within x, so with three rows the order is (0, 0), (0, 1), (0, 2), (1, 0). On false
    /// the cell is (0, 0) and must not be used.
    /// </summary>
    public bool TryFindFreeCell(out Vector2Int cell)
    {
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int y = 0; y < GridSize.Y; y++)
            {
                if (_cells[x, y] is not null) continue;
                cell = new Vector2Int(x, y);
                return true;
            }
        }
        cell = Vector2Int.Zero;
        return false;
    }

    public bool TryTakeUnit(int x, int y, out ABattlerUnit? unit)
    {
        unit = InBounds(x, y) ? _cells[x, y] : null;
        if (unit is null) return false;
        // The slot is freed but the unit keeps its CurrentCell. Until the caller places it again,
        // SaveGrid, RemoveAllUnits and ResetUnitsInCells pass over it.
        _cells[x, y] = null;
        return true;
    }

    public bool TryPlaceUnit(int x, int y, ABattlerUnit unit) => TryPlaceUnit(x, y, unit, false);

    public bool TryPlaceUnit(int x, int y, ABattlerUnit unit, bool smooth)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!InBounds(x, y)) return false;
        if (_cells[x, y] is { } held)
        {
            // Unequal units, or a pair with no next level, leave the grid untouched and return
            // false, so the caller still has to find a place for the unit.
            if (!_mergeService.TryMerge(held, unit, out var next) || next is null) return false;
            // Emptied before the merge runs, so that placing a unit at (x, y) from there finds a
            // free cell instead of trying to merge with the old occupant.
            _cells[x, y] = null;
            Midlet.Merge(unit, held, next, x, y);
            return true;
        }
        _cells[x, y] = unit;
        // MoveUnit and MoveUnitToUnit start from this cell later, so it has to change together
        // with the array.
        unit.SetCurrentCell(new Vector2Int(x, y));
        var target = GridToWorldPos(x, y);
        // A smooth placement books the cell now while the unit is still travelling for half a
        // second, so OnGridUpdate subscribers may see it away from its target.
        if (smooth) unit.Transform.DoMove(target, SmoothMoveSeconds);
        else unit.Transform.Position = target;
        unit.Transform.Rotation = _grid.GetDefaultGridRotate();
        _onGridUpdate.Execute(unit);
        return true;
    }

    public void HighlightCell(Vector2Int cell) => _selected.Value = cell;

    public void RemoveAllUnits()
    {
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int y = 0; y < GridSize.Y; y++)
            {
                if (_cells[x, y] is not { } unit) continue;
                // Cleared before the unit is destroyed, so code that runs during the destruction
                // already finds the cell free.
                _cells[x, y] = null;
                unit.DestroyUnit();
            }
        }
    }

    public void ResetUnitsInCells()
    {
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int y = 0; y < GridSize.Y; y++)
            {
                if (_cells[x, y] is not { } unit) continue;
                unit.ResetUnit();
                // The position comes from the array index, so a unit that walked off during a
                // fight returns to the cell it is booked in.
                unit.Transform.Position = GridToWorldPos(x, y);
                unit.Transform.Rotation = _grid.GetDefaultGridRotate();
            }
        }
    }

    public bool MoveInFreeCell(ABattlerUnit unit, int x, int y)
    {
        bool free = CellIsFree(x, y);
        if (free) MoveUnit(unit, x, y);
        return free;
    }

    /// <summary>
    /// Puts unit2 into the first free cell next to unit1; if the neighbours are all taken or
    /// outside the grid, nothing moves.
    /// </summary>
    public void MoveUnitToUnit(ABattlerUnit unit1, ABattlerUnit unit2)
    {
        ArgumentNullException.ThrowIfNull(unit1);
        ArgumentNullException.ThrowIfNull(unit2);
        var c = unit1.CurrentCell;
        foreach (var d in Neighbours)
        {
            int x = c.X + d.X, y = c.Y + d.Y;
            if (!CellIsFree(x, y)) continue;
            MoveUnit(unit2, x, y);
            return;
        }
    }

    public List<SerializedUnit> SaveGrid()
    {
        var list = new List<SerializedUnit>();
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int y = 0; y < GridSize.Y; y++)
            {
                // Free cells are left out, and the fixed scan order gives the same list for the
                // same layout.
                if (_cells[x, y] is not { } unit) continue;
                var data = unit.BattlerUnitData;
                list.Add(new SerializedUnit
                {
                    Level = data.Level, UnitType = data.BattlerUnitType, Faction = data.BattlerUnitFaction,
                    Position = new SerializeVector2Int(x, y),
                });
            }
        }
        return list;
    }

    public int CalculateFreeCells()
    {
        int free = 0;
        foreach (var unit in _cells)
            if (unit is null) free++;
        return free;
    }

    public ABattlerUnit? UnitAt(int x, int y) => InBounds(x, y) ? _cells[x, y] : null;

    public void Dispose()
    {
        // Ends the markers' subscriptions before the property they watch is disposed.
        _bag.Dispose();
        _selected.Dispose();
        _onGridUpdate.Dispose();
        _onMerge.Dispose();
    }

    private GridMergeMidlet Midlet => _midlet ?? throw new InvalidOperationException("The player grid is used before it was initialised.");

    /// <summary>
    /// Pointer positions off the grid give cells such as (-1, 2) or an x equal to the width, so
    /// both ends are checked before the array is indexed.
    /// </summary>
    private bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < GridSize.X && y < GridSize.Y;

    private bool CellIsFree(int x, int y) => InBounds(x, y) && _cells[x, y] is null;

    private void MoveUnit(ABattlerUnit unit, int x, int y)
    {
        // Without this check TryPlaceUnit would try to merge with the occupant instead of leaving
        // both units alone.
        if (_cells[x, y] is not null) return;
        var from = unit.CurrentCell;
        // CurrentCell can be out of date after TryTakeUnit, and another unit may stand there by
        // now; the slot is cleared only if it still holds this unit. It has to happen before
        // placing, or the unit would be booked in two cells.
        if (InBounds(from.X, from.Y) && _cells[from.X, from.Y] == unit) _cells[from.X, from.Y] = null;
        TryPlaceUnit(x, y, unit);
    }
}

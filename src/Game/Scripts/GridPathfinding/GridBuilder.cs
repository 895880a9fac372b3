using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Utils;

namespace GridPathfinding;

/// <summary>
/// Lays a grid of cells over the play plane (z = 0) of a sandbox map and keeps each cell's cost current by
/// scanning the physics scene one row per frame, without end, for as long as the component lives; answers
/// path queries between world positions. The outer ring of cells is never scanned and stays at the
/// highest cost, so paths keep inside the map. A grid needs at least 3 × 3 cells; a smaller or empty one
/// is logged as an error and nothing is built (every query then finds no path).
/// </summary>
public sealed class GridBuilder : Behaviour
{
    /// <summary>Cost of cells not scanned yet and of the outer ring, for ever.</summary>
    public const long UnscannedCost = 500_000_000;

    /// <summary>Cost of a cell holding a collider on the "Environment" layer.</summary>
    public const long EnvironmentCost = 60_000;

    /// <summary>Cost of a cell holding a collider on any other layer.</summary>
    public const long ObstacleCost = 50_000;

    /// <summary>Cost of the free cells around an obstacle, which paths keep away from.</summary>
    public const long AvoidanceCost = 500;

    private GridPoint _gridCount;
    private Vector2 _gridSize;
    private Vector2 _gridOffset;
    private bool _showDebugGrid;
    private bool[,] _obstacels = new bool[0, 0];
    private Vector2 _cellSize;
    private Vector2 _localOffset;
    private PathGrid? _gridController;
    private readonly Collider[] _array = new Collider[1];
    private readonly List<GridPoint> _cells = new();
    private readonly Action _scanStep;
    private IDisposable? _scan;
    private int _startFrame;
    private int _scanRow = 1;

    public GridBuilder() => _scanStep = ScanRow;

    /// <summary>Cells along x and y (set on the map's template, before the component starts).</summary>
    public GridPoint GridCount
    {
        get => _gridCount;
        set => _gridCount = value;
    }

    /// <summary>World size of the gridded area in metres.</summary>
    public Vector2 GridSize
    {
        get => _gridSize;
        set => _gridSize = value;
    }

    /// <summary>World position of the area's lower left corner.</summary>
    public Vector2 GridOffset
    {
        get => _gridOffset;
        set => _gridOffset = value;
    }

    /// <summary>Draws the cells as development lines (red: obstacle, yellow: kept away from).</summary>
    public bool ShowDebugGrid
    {
        get => _showDebugGrid;
        set => _showDebugGrid = value;
    }

    /// <summary>The grid searched by this builder, or null before it started or when its counts are invalid.</summary>
    public PathGrid? Grid => _gridController;

    /// <summary>World size of one cell, known once started.</summary>
    public Vector2 CellSize => _cellSize;

    /// <summary>Whether the last scan of the cell found a collider (false outside the scanned cells).</summary>
    public bool IsObstacle(int x, int y) => _gridController is not null && _gridController.Contains(x, y) && _obstacels[x, y];

    protected override void Start()
    {
        if (_gridCount.X < 3 || _gridCount.Y < 3)
        {
            Log.Error($"GridBuilder {Name}: a grid needs at least 3 × 3 cells, got {_gridCount.X} × {_gridCount.Y}; no grid is built.", this);
            return;
        }
        if (!(_gridSize.X > 0f && _gridSize.Y > 0f && float.IsFinite(_gridSize.X) && float.IsFinite(_gridSize.Y)
            && float.IsFinite(_gridOffset.X) && float.IsFinite(_gridOffset.Y)))
        {
            Log.Error($"GridBuilder {Name}: the grid's size must be positive and its offset finite, got size {_gridSize} at {_gridOffset}; no grid is built.", this);
            return;
        }

        _obstacels = new bool[_gridCount.X, _gridCount.Y];
        _cellSize = new Vector2(_gridSize.X / _gridCount.X, _gridSize.Y / _gridCount.Y);
        _localOffset = _gridOffset + _cellSize * 0.5f;

        var grid = new PathGrid(_gridCount.X, _gridCount.Y);
        grid.GenerateCells();
        GridPathfinder.SetGrid(grid);
        _gridController = grid;

        // The scan goes a row per frame from the next frame on, before the behaviours of that frame.
        _startFrame = Time.FrameCount;
        _scanRow = 1;
        _scan = World.Current.Loop.Add(PlayerLoopTiming.Update, _scanStep, -1);

        for (int x = 0; x < _gridCount.X; x++)
            for (int y = 0; y < _gridCount.Y; y++)
                grid.SetStrong(x, y, UnscannedCost);
    }

    protected override void OnDestroy()
    {
        _scan?.Dispose();
        _scan = null;
        if (_gridController is not null) GridPathfinder.ClearGrid(_gridController);
    }

    /// <summary>
    /// Replaces the content of <paramref name="pointPath"/> with the world centres of the cells of a path
    /// from the cell of <paramref name="from"/> towards the cell of <paramref name="to"/>: the start cell
    /// first, the cell before the goal last. Empty when the two share a cell, when there is no path, when
    /// either lies outside the grid, or when no grid was built.
    /// </summary>
    /// <exception cref="ArgumentNullException">No list.</exception>
    public void Pathfinding(ref List<Vector3> pointPath, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(pointPath);
        pointPath.Clear();
        if (_gridController is null) return;
        GridPathfinder.FindPath(_gridController, GetGridPos(from), GetGridPos(to), _cells);
        if (_cells.Count < 2) return;
        for (int i = _cells.Count - 1; i >= 1; i--) pointPath.Add(GetWorldPos(_cells[i]));
    }

    /// <summary>
    /// The cell of a world position: per axis the floor of the distance from the centre of cell (0, 0) in
    /// cells, so a point in the lower or left half of a cell maps to the cell below or to its left.
    /// </summary>
    public GridPoint GetGridPos(Vector3 position)
    {
        if (_cellSize.X <= 0f || _cellSize.Y <= 0f) return new GridPoint(-1, -1);
        return new GridPoint(
            FloorToCell((position.X - _localOffset.X) / _cellSize.X),
            FloorToCell((position.Y - _localOffset.Y) / _cellSize.Y));
    }

    /// <summary>The world centre of cell (x, y), at z = 0.</summary>
    public Vector3 GetWorldPos(int x, int y) => new(_localOffset.X + _cellSize.X * x, _localOffset.Y + _cellSize.Y * y, 0f);

    public Vector3 GetWorldPos(GridPoint cell) => GetWorldPos(cell.X, cell.Y);

    // Far-away or non-finite positions map outside the grid instead of overflowing.
    private static int FloorToCell(float cells)
        => float.IsFinite(cells) ? (int)Math.Clamp(MathF.Floor(cells), int.MinValue / 2, int.MaxValue / 2) : -1;

    private void ScanRow()
    {
        var grid = _gridController;
        if (grid is null || Time.FrameCount <= _startFrame) return;
        int y = _scanRow;
        var halfExtents = new Vector3(_cellSize.X * 0.5f, _cellSize.Y * 0.5f, 0.5f);
        int environment = Layers.EnvironmentLayer;
        for (int x = 1; x <= _gridCount.X - 2; x++)
        {
            var center = GetWorldPos(x, y);
            int found = Physics.OverlapBoxNonAlloc(center, halfExtents, _array, Quaternion.Identity, Physics.AllLayers);
            bool obstacle = found > 0;
            if (obstacle)
            {
                grid.SetStrong(x, y, _array[0].GameObject.Layer == environment ? EnvironmentCost : ObstacleCost);
                _array[0] = null!;
            }
            else
            {
                grid.SetType(x, y, CellType.Empty);
            }
            _obstacels[x, y] = obstacle;
            CollisionAvoidenc(grid, x, y);
        }
        _scanRow = y + 1 > _gridCount.Y - 2 ? 1 : y + 1;
    }

    /// <summary>A free cell next to an obstacle costs a little, and so do its free neighbours, so paths keep a cell's distance.</summary>
    private void CollisionAvoidenc(PathGrid grid, int x, int y)
    {
        if (x <= 0 || y <= 0 || x >= _gridCount.X - 1 || y >= _gridCount.Y - 1) return;
        if (grid.GetCellType(x, y) == CellType.Strong) return;
        if (!_obstacels[x - 1, y - 1] && !_obstacels[x - 1, y] && !_obstacels[x - 1, y + 1] && !_obstacels[x, y - 1]
            && !_obstacels[x, y + 1] && !_obstacels[x + 1, y - 1] && !_obstacels[x + 1, y] && !_obstacels[x + 1, y + 1]) return;
        MarkAvoided(grid, x, y);
        MarkAvoided(grid, x - 1, y - 1);
        MarkAvoided(grid, x - 1, y);
        MarkAvoided(grid, x - 1, y + 1);
        MarkAvoided(grid, x, y - 1);
        MarkAvoided(grid, x, y + 1);
        MarkAvoided(grid, x + 1, y - 1);
        MarkAvoided(grid, x + 1, y);
        MarkAvoided(grid, x + 1, y + 1);
    }

    private static void MarkAvoided(PathGrid grid, int x, int y)
    {
        if (grid.GetCellType(x, y) != CellType.Strong) grid.SetStrong(x, y, AvoidanceCost);
    }

    protected override void LateUpdate()
    {
        if (!_showDebugGrid || _gridController is not { } grid) return;
        var half = _cellSize * 0.5f;
        for (int x = 0; x < _gridCount.X; x++)
            for (int y = 0; y < _gridCount.Y; y++)
            {
                long cost = grid.GetCost(x, y);
                if (cost == 0 || cost == UnscannedCost) continue;
                var c = GetWorldPos(x, y);
                var color = cost == AvoidanceCost ? Color.Yellow : Color.Red;
                DebugDraw.DrawLine(c + new Vector3(-half.X, -half.Y, 0f), c + new Vector3(half.X, half.Y, 0f), color);
                DebugDraw.DrawLine(c + new Vector3(-half.X, half.Y, 0f), c + new Vector3(half.X, -half.Y, 0f), color);
            }
    }
}

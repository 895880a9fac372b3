namespace GridPathfinding;

/// <summary>
/// A rectangle of cells for the path search, each empty or strong with a cost. Cell (x, y) is stored at
/// index x + <see cref="CountX"/> × y. Cells exist once <see cref="GenerateCells"/> has run; before that,
/// and for addresses outside the grid, the marking operations throw and the search finds no path.
/// </summary>
public sealed class PathGrid
{
    private CellType[] _types = Array.Empty<CellType>();
    private long[] _costs = Array.Empty<long>();
    private PathSearch? _search;

    /// <exception cref="ArgumentOutOfRangeException">A count below 1.</exception>
    public PathGrid(int countX, int countY)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(countX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(countY, 1);
        CountX = countX;
        CountY = countY;
    }

    public int CountX { get; }

    public int CountY { get; }

    /// <summary>True once the cells were generated.</summary>
    public bool HasCells => _types.Length > 0;

    /// <summary>Makes every cell, all empty (again, when called a second time).</summary>
    public void GenerateCells()
    {
        int n = CountX * CountY;
        if (_types.Length != n)
        {
            _types = new CellType[n];
            _costs = new long[n];
        }
        else
        {
            Array.Clear(_types);
            Array.Clear(_costs);
        }
    }

    public bool Contains(int x, int y) => (uint)x < (uint)CountX && (uint)y < (uint)CountY;

    public bool Contains(GridPoint cell) => Contains(cell.X, cell.Y);

    /// <summary>Makes the cell strong with <paramref name="cost"/> added to every step into it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell is outside the grid, or the cost is negative.</exception>
    /// <exception cref="InvalidOperationException">The cells were not generated.</exception>
    public void SetStrong(int x, int y, long cost)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cost);
        int i = Index(x, y);
        _types[i] = CellType.Strong;
        _costs[i] = cost;
    }

    /// <summary>Sets the cell's type; an empty cell's old cost no longer counts.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell is outside the grid.</exception>
    /// <exception cref="InvalidOperationException">The cells were not generated.</exception>
    public void SetType(int x, int y, CellType type)
    {
        int i = Index(x, y);
        _types[i] = type;
        if (type == CellType.Empty) _costs[i] = 0;
    }

    /// <exception cref="ArgumentOutOfRangeException">The cell is outside the grid.</exception>
    /// <exception cref="InvalidOperationException">The cells were not generated.</exception>
    public CellType GetCellType(int x, int y) => _types[Index(x, y)];

    /// <summary>The cost of entering the cell on top of the step: its cost when strong, else 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell is outside the grid.</exception>
    /// <exception cref="InvalidOperationException">The cells were not generated.</exception>
    public long GetCost(int x, int y)
    {
        int i = Index(x, y);
        return _types[i] == CellType.Strong ? _costs[i] : 0;
    }

    /// <summary>Buffers of the search over this grid, made on the first search and reused.</summary>
    internal PathSearch Search => _search ??= new PathSearch();

    internal long EntryCost(int index) => _types[index] == CellType.Strong ? _costs[index] : 0;

    private int Index(int x, int y)
    {
        if (!HasCells) throw new InvalidOperationException("The grid's cells were not generated.");
        if (!Contains(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {CountX} × {CountY} grid.");
        return x + CountX * y;
    }
}

using System.Numerics;
using Engine.Jobs;

namespace Survival;

/// <summary>
/// Pushes overlapping circular bodies apart in the x/z plane, one body per index, on the job workers. Each body
/// reads the positions as they were when the job was scheduled and writes only its own result, so the bodies can
/// run in any order and on any thread: with equal priorities each body of a pair moves by half the overlap (the
/// pair touches after one run); a body of lower priority moves by three quarters of the overlap away from a higher
/// one (half the overlap, then half of what is left, as when the pair is met from both sides) and the higher one
/// stays. Heights never change. A uniform grid of cells two enemy radii wide limits the pairs tested to
/// neighbouring cells (bodies further apart cannot touch). The few wider bodies (the titan, the rocks of every
/// plate) are listed in the cells they can reach, so a body meets only those near it; and as they yield only to
/// bodies of their own priority or higher, each of them meets only those. Every pair left out is one that would
/// have added nothing, and the pairs met are met in the same order, so the results are those of meeting all.
/// </summary>
public sealed class SurvivalVerletJob : IJobParallelFor
{
    /// <summary>Below this distance two centres count as one point and are parted along x by their numbers.</summary>
    public const float CoincidentDistance = 0.00001f;

    private const float HigherShare = 0.75f;
    private const float EqualShare = 0.5f;

    private VerletStruct[] _records = Array.Empty<VerletStruct>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _results = Array.Empty<Vector3>();
    private int[] _cellStart = Array.Empty<int>();
    private int[] _cellBodies = Array.Empty<int>();
    private int[] _bodyCell = Array.Empty<int>();
    private int[] _cellFill = Array.Empty<int>();
    private int[] _large = Array.Empty<int>();
    private int _largeCount;
    // The wide bodies each cell can reach, in their order in _large.
    private int[] _largeCellStart = Array.Empty<int>();
    private int[] _largeCellItems = Array.Empty<int>();
    private int[] _largeBounds = Array.Empty<int>();
    // The bodies a wide body can yield to (priority at least the lowest of the wide ones), in slot order.
    private int[] _raised = Array.Empty<int>();
    private int _raisedCount;
    private float _cellSize;
    private float _minX;
    private float _minZ;
    private int _columns;
    private int _rows;

    /// <summary>Bodies of the current run.</summary>
    public int Count { get; private set; }

    /// <summary>The records of the run, slot by slot (grown, never shrunk).</summary>
    public VerletStruct[] VerletStructs => _records;

    /// <summary>The positions of the run, slot by slot; the results after <see cref="Apply"/>.</summary>
    public Vector3[] Positions => _positions;

    /// <summary>Makes room for <paramref name="count"/> bodies; allocates only when the run is larger than any before.</summary>
    public void Prepare(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_records.Length < count)
        {
            int size = Math.Max(count, _records.Length * 2);
            _records = new VerletStruct[size];
            _positions = new Vector3[size];
            _results = new Vector3[size];
            _cellBodies = new int[size];
            _bodyCell = new int[size];
            _large = new int[size];
            _raised = new int[size];
            _largeBounds = new int[4 * size];
        }
        Count = count;
    }

    /// <summary>Sorts the bodies into their cells; call on the scheduling thread before the job runs.</summary>
    public void BuildGrid()
    {
        int n = Count;
        if (n == 0) return;
        // The cells fit the enemies; the few wider bodies (the titan, rocks) are met by every body directly.
        float cellRadius = 0f, maxRadius = 0f;
        for (int i = 0; i < n; i++)
        {
            maxRadius = MathF.Max(maxRadius, _records[i].Radius);
            if (_records[i].IsMovablePriority == 0) cellRadius = MathF.Max(cellRadius, _records[i].Radius);
        }
        if (cellRadius <= 0f) cellRadius = maxRadius;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        _largeCount = 0;
        for (int i = 0; i < n; i++)
        {
            if (_records[i].Radius > cellRadius)
            {
                _large[_largeCount++] = i;
                continue;
            }
            var p = _positions[i];
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        if (_largeCount == n) minX = maxX = minZ = maxZ = 0f;
        float cell = MathF.Max(2f * cellRadius, 0.01f);
        // Bodies spread far apart would make a sparse grid of many empty cells: widen the cells instead.
        long limit = 4L * n + 64;
        while (Cells(cell, maxX - minX, maxZ - minZ) > limit) cell *= 1.5f;
        _cellSize = cell;
        _minX = minX;
        _minZ = minZ;
        _columns = (int)((maxX - minX) / cell) + 1;
        _rows = (int)((maxZ - minZ) / cell) + 1;
        int total = _columns * _rows;
        if (_cellStart.Length < total + 1) _cellStart = new int[Math.Max(total + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, total + 1);
        for (int i = 0; i < n; i++)
        {
            if (_records[i].Radius > cellRadius)
            {
                _bodyCell[i] = -1;
                continue;
            }
            int c = CellOf(_positions[i]);
            _bodyCell[i] = c;
            _cellStart[c + 1]++;
        }
        for (int c = 0; c < total; c++) _cellStart[c + 1] += _cellStart[c];
        if (_cellFill.Length < total) _cellFill = new int[Math.Max(total, _cellFill.Length * 2)];
        Array.Copy(_cellStart, _cellFill, total);
        // Each cell lists its bodies in slot order.
        for (int i = 0; i < n; i++)
            if (_bodyCell[i] >= 0) _cellBodies[_cellFill[_bodyCell[i]]++] = i;
        BuildLargeCells(total, cellRadius);
    }

    /// <summary>Lists each wide body in every cell holding a centre it could touch, and the bodies it could yield to.</summary>
    private void BuildLargeCells(int total, float cellRadius)
    {
        if (_largeCellStart.Length < total + 1) _largeCellStart = new int[Math.Max(total + 1, _largeCellStart.Length * 2)];
        Array.Clear(_largeCellStart, 0, total + 1);
        _raisedCount = 0;
        if (_largeCount == 0) return;
        int lowest = int.MaxValue, items = 0;
        for (int l = 0; l < _largeCount; l++)
        {
            int i = _large[l];
            lowest = Math.Min(lowest, _records[i].IsMovablePriority);
            var p = _positions[i];
            // A grid body's radius is at most the cells' radius; one cell more on each side covers rounding.
            float reach = _records[i].Radius + cellRadius;
            int x0 = 0, x1 = _columns - 1, z0 = 0, z1 = _rows - 1;
            if (float.IsFinite(p.X) && float.IsFinite(p.Z) && float.IsFinite(reach))
            {
                x0 = Math.Max(x0, Cell(p.X - reach - _minX) - 1);
                x1 = Math.Min(x1, Cell(p.X + reach - _minX) + 1);
                z0 = Math.Max(z0, Cell(p.Z - reach - _minZ) - 1);
                z1 = Math.Min(z1, Cell(p.Z + reach - _minZ) + 1);
            }
            _largeBounds[4 * l] = x0;
            _largeBounds[4 * l + 1] = x1;
            _largeBounds[4 * l + 2] = z0;
            _largeBounds[4 * l + 3] = z1;
            for (int row = z0; row <= z1; row++)
            {
                for (int column = x0; column <= x1; column++) _largeCellStart[row * _columns + column + 1]++;
                items += Math.Max(0, x1 - x0 + 1);
            }
        }
        for (int c = 0; c < total; c++) _largeCellStart[c + 1] += _largeCellStart[c];
        if (_largeCellItems.Length < items) _largeCellItems = new int[Math.Max(items, _largeCellItems.Length * 2)];
        if (_cellFill.Length < total) _cellFill = new int[Math.Max(total, _cellFill.Length * 2)];
        Array.Copy(_largeCellStart, _cellFill, total);
        for (int l = 0; l < _largeCount; l++)
        {
            int x0 = _largeBounds[4 * l], x1 = _largeBounds[4 * l + 1], z0 = _largeBounds[4 * l + 2], z1 = _largeBounds[4 * l + 3];
            for (int row = z0; row <= z1; row++)
                for (int column = x0; column <= x1; column++) _largeCellItems[_cellFill[row * _columns + column]++] = _large[l];
        }
        for (int i = 0; i < Count; i++)
            if (_records[i].IsMovablePriority >= lowest) _raised[_raisedCount++] = i;
    }

    /// <summary>The cell a grid offset falls in, held to the int range (clamped to the grid by the caller).</summary>
    private int Cell(float offset)
    {
        float c = MathF.Floor(offset / _cellSize);
        return c <= -1f ? -1 : c >= int.MaxValue / 2 ? int.MaxValue / 2 : (int)c;
    }

    public void Execute(int index)
    {
        var p = _positions[index];
        var own = _records[index];
        float moveX = 0f, moveZ = 0f;
        int cell = _bodyCell[index];
        if (cell < 0)
        {
            // A wide body meets every body it could yield to.
            for (int r = 0; r < _raisedCount; r++) Meet(index, _raised[r], p, own, ref moveX, ref moveZ);
        }
        else
        {
            int cx = cell % _columns, cz = cell / _columns;
            int first = Math.Max(0, cx - 1), last = Math.Min(_columns - 1, cx + 1);
            for (int row = Math.Max(0, cz - 1); row <= Math.Min(_rows - 1, cz + 1); row++)
            {
                // The three cells of a row lie side by side in the lists.
                int end = _cellStart[row * _columns + last + 1];
                for (int s = _cellStart[row * _columns + first]; s < end; s++) Meet(index, _cellBodies[s], p, own, ref moveX, ref moveZ);
            }
            for (int s = _largeCellStart[cell]; s < _largeCellStart[cell + 1]; s++) Meet(index, _largeCellItems[s], p, own, ref moveX, ref moveZ);
        }
        _results[index] = new Vector3(p.X + moveX, p.Y, p.Z + moveZ);
    }

    /// <summary>Adds to body <paramref name="index"/>'s move its share of the overlap with body <paramref name="k"/>.</summary>
    private void Meet(int index, int k, Vector3 p, VerletStruct own, ref float moveX, ref float moveZ)
    {
        if (k == index) return;
        var other = _records[k];
        if (other.Uid == own.Uid || own.IsMovablePriority > other.IsMovablePriority) return;
        var q = _positions[k];
        float dx = p.X - q.X, dz = p.Z - q.Z, d2 = dx * dx + dz * dz, r = own.Radius + other.Radius;
        if (d2 >= r * r) return;
        float d = MathF.Sqrt(d2);
        float ux, uz;
        if (d < CoincidentDistance)
        {
            ux = own.Uid < other.Uid ? -1f : 1f;
            uz = 0f;
        }
        else
        {
            ux = dx / d;
            uz = dz / d;
        }
        float share = own.IsMovablePriority < other.IsMovablePriority ? HigherShare : EqualShare;
        float push = (r - d) * share;
        moveX += ux * push;
        moveZ += uz * push;
    }

    /// <summary>Takes the results of the completed run as the positions.</summary>
    public void Apply() => Array.Copy(_results, _positions, Count);

    private static long Cells(float cell, float width, float depth) => ((long)(width / cell) + 1) * ((long)(depth / cell) + 1);

    private int CellOf(Vector3 p) => (int)((p.Z - _minZ) / _cellSize) * _columns + (int)((p.X - _minX) / _cellSize);

}

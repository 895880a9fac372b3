namespace GridPathfinding;

/// <summary>
/// A* over the 8-connected cells of one grid: a straight step costs 1, a diagonal one 2, and entering a
/// strong cell adds its cost. The buffers live as long as the grid, so a search allocates nothing once
/// they have grown. Ties go to the cell nearer the goal; the same grid and query always give the same path.
/// </summary>
internal sealed class PathSearch
{
    private static readonly int[] StepX = { -1, -1, -1, 0, 0, 1, 1, 1 };
    private static readonly int[] StepY = { -1, 0, 1, -1, 1, -1, 0, 1 };

    private readonly PriorityQueue<int, Key> _open = new(KeyComparer.Instance);
    private long[] _cost = Array.Empty<long>();
    private int[] _cameFrom = Array.Empty<int>();
    private int[] _seenStamp = Array.Empty<int>();
    private int[] _closedStamp = Array.Empty<int>();
    private int _stamp;

    /// <summary>Fills <paramref name="result"/> with the cells of a least-cost path from the goal back to the start; empty when there is none.</summary>
    public void Find(PathGrid grid, GridPoint start, GridPoint goal, List<GridPoint> result)
    {
        result.Clear();
        if (!grid.HasCells || !grid.Contains(start) || !grid.Contains(goal)) return;
        Prepare(grid.CountX * grid.CountY);
        int width = grid.CountX;
        int startIndex = start.X + width * start.Y;
        int goalIndex = goal.X + width * goal.Y;

        _open.Clear();
        Seen(startIndex, 0, -1);
        _open.Enqueue(startIndex, new Key(Heuristic(start.X, start.Y, goal), Heuristic(start.X, start.Y, goal)));
        while (_open.TryDequeue(out int current, out _))
        {
            if (_closedStamp[current] == _stamp) continue;
            _closedStamp[current] = _stamp;
            if (current == goalIndex)
            {
                for (int i = goalIndex; i >= 0; i = _cameFrom[i]) result.Add(new GridPoint(i % width, i / width));
                return;
            }
            int cx = current % width, cy = current / width;
            long baseCost = _cost[current];
            for (int k = 0; k < StepX.Length; k++)
            {
                int nx = cx + StepX[k], ny = cy + StepY[k];
                if (!grid.Contains(nx, ny)) continue;
                int next = nx + width * ny;
                if (_closedStamp[next] == _stamp) continue;
                long step = StepX[k] != 0 && StepY[k] != 0 ? 2 : 1;
                long cost = baseCost + step + grid.EntryCost(next);
                if (_seenStamp[next] == _stamp && _cost[next] <= cost) continue;
                Seen(next, cost, current);
                long h = Heuristic(nx, ny, goal);
                _open.Enqueue(next, new Key(cost + h, h));
            }
        }
    }

    private readonly record struct Key(long F, long H);

    /// <summary>Least estimated total first, then the cell nearer the goal.</summary>
    private sealed class KeyComparer : IComparer<Key>
    {
        public static readonly KeyComparer Instance = new();

        public int Compare(Key a, Key b) => a.F != b.F ? a.F.CompareTo(b.F) : a.H.CompareTo(b.H);
    }

    // Manhattan distance: a diagonal costs as much as two straight steps, so this never overestimates.
    private static long Heuristic(int x, int y, GridPoint goal) => Math.Abs(goal.X - x) + Math.Abs(goal.Y - y);

    private void Seen(int index, long cost, int from)
    {
        _seenStamp[index] = _stamp;
        _cost[index] = cost;
        _cameFrom[index] = from;
    }

    private void Prepare(int cells)
    {
        if (_cost.Length != cells)
        {
            _cost = new long[cells];
            _cameFrom = new int[cells];
            _seenStamp = new int[cells];
            _closedStamp = new int[cells];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seenStamp);
            Array.Clear(_closedStamp);
            _stamp = 1;
        }
    }
}

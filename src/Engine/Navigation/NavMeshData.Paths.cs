using System.Numerics;

namespace Engine.Navigation;

internal sealed partial class NavMeshData
{
    private const float Sqrt2 = 1.41421356f;

    private readonly float[] _gScore;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _nodePath = new();
    private int _search;

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="destination"/> into <paramref name="path"/>.
    /// An unreachable destination gives a partial path to the reachable spot nearest to it.
    /// </summary>
    public void FindPath(Vector3 start, Vector3 destination, NavMeshPath path)
    {
        path.CornerList.Clear();
        path.Status = NavMeshPathStatus.PathInvalid;
        int from = NodeAt(start, Settings.AgentHeight);
        if (from < 0) from = Nearest(start, Settings.AgentRadius + Cell * 1.5f);
        if (from < 0) return;
        int component = _component[from];
        int goal = GoalNode(destination);
        bool complete = goal >= 0 && _component[goal] == component;
        if (!complete) goal = NearestInComponent(destination, component);
        if (goal < 0 || !Search(from, goal)) return;

        var startPoint = new Vector3(start.X, _y[from], start.Z);
        var endPoint = complete ? new Vector3(destination.X, _y[goal], destination.Z) : PositionOf(goal);
        if (complete && NodeAt(endPoint, Settings.StepHeight) != goal) endPoint = PositionOf(goal);
        Smooth(startPoint, from, endPoint, path.CornerList);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>The spot a destination names: the one under it, else the nearest within a cell and a step.</summary>
    public int GoalNode(Vector3 destination)
    {
        int under = NodeAt(destination, Settings.StepHeight + Cell);
        return under >= 0 ? under : Nearest(destination, Cell * 1.5f + Settings.StepHeight);
    }

    /// <summary>A* over the walkable links; fills <see cref="_nodePath"/> from start to goal.</summary>
    private bool Search(int from, int goal)
    {
        _nodePath.Clear();
        if (from == goal)
        {
            _nodePath.Add(from);
            return true;
        }
        int stamp = ++_search;
        var open = _open;
        open.Clear();
        _stamp[from] = stamp;
        _gScore[from] = 0f;
        _parent[from] = -1;
        int goalCol = _nodeCol[goal];
        int gx = goalCol % Width, gz = goalCol / Width;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out int n, out _))
        {
            if (_closed[n] == stamp) continue;
            _closed[n] = stamp;
            if (n == goal) break;
            float g = _gScore[n];
            for (int d = 0; d < 8; d++)
            {
                int m = _links[n * 8 + d];
                if (m < 0 || _closed[m] == stamp) continue;
                float dy = _y[m] - _y[n];
                float step = (d < 4 ? Cell : Cell * Sqrt2);
                float cost = g + MathF.Sqrt(step * step + dy * dy);
                if (_stamp[m] == stamp && _gScore[m] <= cost) continue;
                _stamp[m] = stamp;
                _gScore[m] = cost;
                _parent[m] = n;
                int col = _nodeCol[m];
                int ax = Math.Abs(col % Width - gx), az = Math.Abs(col / Width - gz);
                float h = (Math.Max(ax, az) + (Sqrt2 - 1f) * Math.Min(ax, az)) * Cell;
                open.Enqueue(m, cost + h);
            }
        }
        if (_closed[goal] != stamp) return false;
        for (int n = goal; n >= 0; n = _parent[n]) _nodePath.Add(n);
        _nodePath.Reverse();
        return true;
    }

    /// <summary>Turns the spot path into corners: from each corner, the farthest spot still in straight sight.</summary>
    private void Smooth(Vector3 start, int startNode, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        var anchor = start;
        int anchorNode = startNode;
        int i = 1;
        var nodes = _nodePath;
        while (i < nodes.Count)
        {
            int best = i;
            for (int j = i + 1; j < nodes.Count; j++)
            {
                if (!InSight(anchor, anchorNode, PositionOf(nodes[j]), out _)) break;
                best = j;
            }
            if (best == nodes.Count - 1 && InSight(anchor, anchorNode, end, out _)) break;
            anchorNode = nodes[best];
            anchor = PositionOf(anchorNode);
            corners.Add(anchor);
            i = best + 1;
        }
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], end) > 1e-8f) corners.Add(end);
    }

    /// <summary>
    /// True when the straight line in x/z from <paramref name="from"/> (standing on <paramref name="fromNode"/>)
    /// to <paramref name="to"/> crosses only linked walkable spots; <paramref name="endNode"/> is the last spot reached.
    /// </summary>
    public bool InSight(Vector3 from, int fromNode, Vector3 to, out int endNode)
    {
        endNode = fromNode;
        if (!TryColumn(from.X, from.Z, out int x, out int z)) return false;
        if (!TryColumn(to.X, to.Z, out int tx, out int tz)) return false;
        float fx = (from.X - OriginX) / Cell, fz = (from.Z - OriginZ) / Cell;
        float dx = (to.X - OriginX) / Cell - fx, dz = (to.Z - OriginZ) / Cell - fz;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        // Distances along the line to the next column border in x and in z (4-connected walk).
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tMaxX = sx > 0 ? (x + 1 - fx) * tDeltaX : sx < 0 ? (fx - x) * tDeltaX : float.MaxValue;
        float tMaxZ = sz > 0 ? (z + 1 - fz) * tDeltaZ : sz < 0 ? (fz - z) * tDeltaZ : float.MaxValue;
        int node = fromNode;
        int guard = Width + Depth + 4;
        while ((x != tx || z != tz) && guard-- > 0)
        {
            int dir;
            if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; dir = sx > 0 ? 0 : 2; }
            else { z += sz; tMaxZ += tDeltaZ; dir = sz > 0 ? 1 : 3; }
            int next = _links[node * 8 + dir];
            if (next < 0) return false;
            node = next;
            endNode = node;
        }
        return x == tx && z == tz;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> on <paramref name="fromNode"/> towards <paramref name="to"/> as far
    /// as the surface allows, sliding along edges; answers the reached point (on the surface's height) and spot.
    /// </summary>
    public Vector3 MoveAlong(Vector3 from, int fromNode, Vector3 to, out int node)
    {
        if (TryReach(from, fromNode, to, out node, out var p)) return p;
        // Blocked: keep the part of the move along x, else along z.
        if (TryReach(from, fromNode, new Vector3(to.X, from.Y, from.Z), out node, out p)) return p;
        if (TryReach(from, fromNode, new Vector3(from.X, from.Y, to.Z), out node, out p)) return p;
        node = fromNode;
        return new Vector3(from.X, _y[fromNode], from.Z);
    }

    private bool TryReach(Vector3 from, int fromNode, Vector3 to, out int node, out Vector3 point)
    {
        point = default;
        if (!InSight(from, fromNode, to, out node)) return false;
        point = new Vector3(to.X, _y[node], to.Z);
        return true;
    }
}

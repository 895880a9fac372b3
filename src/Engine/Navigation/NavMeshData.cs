using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A baked walkable surface: a grid of columns over the x/z plane, each holding the heights where an agent
/// can stand (several per column where floors lie above each other), linked to the standable heights of
/// the eight neighbouring columns that are within a step and leave head room. Standing spots closer to an
/// edge than the agent's radius are taken out, so the centre of an agent may go anywhere that is left.
/// </summary>
internal sealed partial class NavMeshData
{
    internal static readonly int[] Dx = { 1, 0, -1, 0, 1, -1, -1, 1 };
    internal static readonly int[] Dz = { 0, 1, 0, -1, 1, 1, -1, -1 };

    private readonly int[] _colStart;
    private readonly int[] _nodeCol;
    private readonly float[] _y;
    private readonly int[] _links;
    private readonly bool[] _walkable;
    private readonly int[] _component;

    internal NavMeshData(float originX, float originZ, int width, int depth, NavMeshBuildSettings settings, int[] colStart, int[] nodeCol, float[] y, int[] links, bool[] walkable, int[] component)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        Settings = settings;
        _colStart = colStart;
        _nodeCol = nodeCol;
        _y = y;
        _links = links;
        _walkable = walkable;
        _component = component;
        NodeCount = y.Length;
        _gScore = new float[NodeCount];
        _parent = new int[NodeCount];
        _stamp = new int[NodeCount];
        _closed = new int[NodeCount];
        int walkableCount = 0;
        for (int i = 0; i < walkable.Length; i++) if (walkable[i]) walkableCount++;
        WalkableCount = walkableCount;
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public NavMeshBuildSettings Settings { get; }
    public float Cell => Settings.CellSize;
    public int NodeCount { get; }

    /// <summary>Standing spots left after the edges were pulled in by the agent radius.</summary>
    public int WalkableCount { get; }

    public bool IsWalkable(int node) => node >= 0 && _walkable[node];

    public float HeightOf(int node) => _y[node];

    public int ComponentOf(int node) => _component[node];

    /// <summary>The neighbour of <paramref name="node"/> in direction <paramref name="dir"/> (0..7), or −1.</summary>
    public int Link(int node, int dir) => _links[node * 8 + dir];

    public int ColumnOf(int node) => _nodeCol[node];

    public Vector3 PositionOf(int node)
    {
        int col = ColumnOf(node);
        int x = col % Width, z = col / Width;
        return new Vector3(OriginX + (x + 0.5f) * Cell, _y[node], OriginZ + (z + 0.5f) * Cell);
    }

    public bool ContainsXZ(Vector3 p)
        => p.X >= OriginX && p.Z >= OriginZ && p.X < OriginX + Width * Cell && p.Z < OriginZ + Depth * Cell;

    public bool TryColumn(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / Cell);
        cz = (int)MathF.Floor((z - OriginZ) / Cell);
        return cx >= 0 && cz >= 0 && cx < Width && cz < Depth;
    }

    /// <summary>
    /// The walkable spot of the column under <paramref name="p"/> whose height is nearest to p's within
    /// <paramref name="maxVertical"/> metres, or −1.
    /// </summary>
    public int NodeAt(Vector3 p, float maxVertical)
    {
        if (!TryColumn(p.X, p.Z, out int cx, out int cz)) return -1;
        int col = cz * Width + cx;
        int best = -1;
        float bestDy = maxVertical;
        for (int n = _colStart[col]; n < _colStart[col + 1]; n++)
        {
            if (!_walkable[n]) continue;
            float dy = MathF.Abs(_y[n] - p.Y);
            if (dy <= bestDy) { bestDy = dy; best = n; }
        }
        return best;
    }

    /// <summary>
    /// The walkable spot nearest to <paramref name="p"/> (3D distance from the spot's cell centre) within
    /// <paramref name="maxDistance"/>, limited to <paramref name="component"/> when it is not −1; −1 if none.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, int component = -1)
    {
        int reach = (int)MathF.Ceiling(maxDistance / Cell) + 1;
        TryColumn(p.X, p.Z, out int cx, out int cz);
        int x0 = Math.Max(0, cx - reach), x1 = Math.Min(Width - 1, cx + reach);
        int z0 = Math.Max(0, cz - reach), z1 = Math.Min(Depth - 1, cz + reach);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int z = z0; z <= z1; z++)
        {
            float pz = OriginZ + (z + 0.5f) * Cell - p.Z;
            for (int x = x0; x <= x1; x++)
            {
                float px = OriginX + (x + 0.5f) * Cell - p.X;
                float flat = px * px + pz * pz;
                if (flat > bestD) continue;
                int col = z * Width + x;
                for (int n = _colStart[col]; n < _colStart[col + 1]; n++)
                {
                    if (!_walkable[n] || (component >= 0 && _component[n] != component)) continue;
                    float dy = _y[n] - p.Y;
                    float d = flat + dy * dy;
                    if (d <= bestD) { bestD = d; best = n; }
                }
            }
        }
        return best;
    }

    /// <summary>The walkable spot of <paramref name="component"/> nearest to <paramref name="p"/>, searching the whole surface.</summary>
    public int NearestInComponent(Vector3 p, int component)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int z = 0; z < Depth; z++)
        {
            float pz = OriginZ + (z + 0.5f) * Cell - p.Z;
            for (int x = 0; x < Width; x++)
            {
                float px = OriginX + (x + 0.5f) * Cell - p.X;
                float flat = px * px + pz * pz;
                if (flat > bestD) continue;
                int col = z * Width + x;
                for (int n = _colStart[col]; n < _colStart[col + 1]; n++)
                {
                    if (!_walkable[n] || _component[n] != component) continue;
                    float dy = _y[n] - p.Y;
                    float d = flat + dy * dy;
                    if (d < bestD) { bestD = d; best = n; }
                }
            }
        }
        return best;
    }

    /// <summary>World box of the grid (y from the lowest to the highest standing spot).</summary>
    public Bounds Bounds
    {
        get
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < NodeCount; i++)
            {
                if (!_walkable[i]) continue;
                lo = MathF.Min(lo, _y[i]);
                hi = MathF.Max(hi, _y[i]);
            }
            if (lo > hi) lo = hi = 0f;
            return Bounds.FromMinMax(new Vector3(OriginX, lo, OriginZ), new Vector3(OriginX + Width * Cell, hi, OriginZ + Depth * Cell));
        }
    }
}

/*
 * Turns colliders into a navigation grid in two phases that share one pool of vertical spans.
 * Build sizes the grid and resets the pool, then passes each collider to Rasterize, whose shape
 * methods end in AddSpan, which pushes a height interval onto its column's linked list. Finish
 * sorts and merges each list, keeps the tops an agent can stand on, then runs Link, Erode and
 * Islands in that order, each using the links left by the one before. An instance serves one build
 * at a time, because the grid fields and buffers are reused.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Bakes colliders into a <see cref="NavMeshData"/>: every collider is cut by the vertical line through
/// each column's centre into solid spans; the top of a solid span with head room for the agent above it
/// is a standing spot; spots link to the neighbouring columns' spots within a step; spots nearer an edge
/// than the agent radius are dropped; linked spots are grouped into islands.
/// </summary>
internal sealed class NavMeshBuilder
{
    /// <summary>Columns beyond this coarsen the grid (a warning says so).</summary>
    private const int MaxColumns = 4_000_000;

    /// <summary>
    /// Index of the newest span of each column, or -1 for an empty column; it may be longer than
    /// the current grid.
    /// </summary>
    private int[] _head = Array.Empty<int>();
    /// <summary>
    /// Span pool: these three arrays share one index and must grow together. _spanNext leads to the
    /// next older span of the same column, -1 ending the list.
    /// </summary>
    private float[] _spanMin = new float[1024];
    private float[] _spanMax = new float[1024];
    private int[] _spanNext = new int[1024];
    private int _spanCount;
    /// <summary>
    /// Minimum x/z corner of the grid and the cell size in use, which can be coarser than the one
    /// requested.
    /// </summary>
    private float _originX, _originZ, _cell;
    private int _width, _depth;
    /// <summary>
    /// Height range gathered per column for the convex mesh being added; AddMesh clears it for each
    /// mesh.
    /// </summary>
    private readonly Dictionary<int, (float Min, float Max)> _convex = new();

    /// <summary>
    /// The result holds freshly allocated arrays, so a later build on this instance leaves it
    /// untouched. With no colliders it has a grid but no spots.
    /// </summary>
    public NavMeshData Build(IReadOnlyList<Collider> colliders, Bounds area, NavMeshBuildSettings settings)
    {
        _cell = settings.CellSize;
        _originX = area.Min.X;
        _originZ = area.Min.Z;
        _width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / _cell));
        _depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / _cell));
        // The product is taken as long because two int sides can overflow before the limit is
        // tested.
        if ((long)_width * _depth > MaxColumns)
        {
            // Column count falls with the square of the cell size, hence the root; the 1% absorbs
            // rounding up. For 4000 × 4000 columns the ratio is 4, so cells grow 2.02 times and
            // each side becomes 1981, about 3.92 million columns.
            float grow = MathF.Sqrt((float)((long)_width * _depth) / MaxColumns) * 1.01f;
            _cell *= grow;
            // Erode and NavMeshData read the cell size from the settings, so they must carry the
            // coarsened value too.
            settings = settings with { CellSize = _cell };
            _width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / _cell));
            _depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / _cell));
            Log.Warning($"The navigation area {area.Size.X:0.#} × {area.Size.Z:0.#} m is too large for its cell size; baked with cells of {_cell:0.###} m.");
        }
        int columns = _width * _depth;
        if (_head.Length < columns) _head = new int[columns];
        // Only the part this grid uses is reset; together with the zeroed span count this discards
        // the previous build's spans.
        Array.Fill(_head, -1, 0, columns);
        _spanCount = 0;

        for (int i = 0; i < colliders.Count; i++) Rasterize(colliders[i]);
        return Finish(settings, area.Min.Y, area.Max.Y);
    }

    private void Rasterize(Collider c)
    {
        var t = c.Transform;
        var s = t.LossyScale;
        // Mirroring gives negative scales, but half sizes must not be negative or the slab test
        // would reject every column.
        var scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        switch (c)
        {
            case BoxCollider box:
                AddBox(t.TransformPoint(box.Center), t.Rotation, box.Size * scale * 0.5f);
                break;
            case SphereCollider sphere:
                // The largest axis scale is used, so an unevenly scaled sphere stays a sphere.
                AddSphere(t.TransformPoint(sphere.Center), sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                break;
            case CapsuleCollider capsule:
            {
                // A capsule bakes as the box around it in its own frame.
                float r = capsule.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                // The total height is at least the diameter. Height 2 and radius 0.5 at scale 1
                // give a half height of 1 and, for the y direction, a box of half size (0.5, 1,
                // 0.5).
                float h = MathF.Max(capsule.Height * (capsule.Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y }), 2f * r) * 0.5f;
                var half = capsule.Direction switch { 0 => new Vector3(h, r, r), 2 => new Vector3(r, r, h), _ => new Vector3(r, h, r) };
                AddBox(t.TransformPoint(capsule.Center), t.Rotation, half);
                break;
            }
            case MeshCollider mesh:
                AddMesh(mesh, t.LocalToWorldMatrix);
                break;
        }
    }

    private void AddBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var inverse = Quaternion.Inverse(rotation);
        // World up seen from the box. Rotation keeps lengths, so the line parameter solved by Slab
        // is directly a world height.
        var d = Vector3.Transform(Vector3.UnitY, inverse);
        var ax = Vector3.Transform(new Vector3(half.X, 0, 0), rotation);
        var ay = Vector3.Transform(new Vector3(0, half.Y, 0), rotation);
        var az = Vector3.Transform(new Vector3(0, 0, half.Z), rotation);
        // Half size of the world-aligned box around the rotated one, used only to limit the
        // columns tested.
        var ext = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        ColumnRange(center.X - ext.X, center.X + ext.X, center.Z - ext.Z, center.Z + ext.Z, out int x0, out int x1, out int z0, out int z1);
        // The column's line is p(y) = (wx, y, wz); in the box's frame a + y·d must stay inside ±half, and a
        // grows by a fixed step from one column to the next.
        var stepX = Vector3.Transform(new Vector3(_cell, 0f, 0f), inverse);
        var stepZ = Vector3.Transform(new Vector3(0f, 0f, _cell), inverse);
        var rowStart = Vector3.Transform(new Vector3(_originX + (x0 + 0.5f) * _cell, 0f, _originZ + (z0 + 0.5f) * _cell) - center, inverse);
        for (int z = z0; z <= z1; z++, rowStart += stepZ)
        {
            var a = rowStart;
            for (int x = x0; x <= x1; x++, a += stepX)
            {
                float lo = float.MinValue, hi = float.MaxValue;
                // Each axis narrows lo..hi further. An unrotated box centred at height 1 with half
                // height 1 has a.Y = -1 and d.Y = 1, which yields the span 0..2; its x and z tests
                // only accept or reject the column.
                if (!Slab(a.X, d.X, half.X, ref lo, ref hi) || !Slab(a.Y, d.Y, half.Y, ref lo, ref hi) || !Slab(a.Z, d.Z, half.Z, ref lo, ref hi)) continue;
                AddSpan(z * _width + x, lo, hi);
            }
        }
    }

    /// <summary>
    /// Clips the height interval lo..hi to the part where a + y·d lies within ±half on one axis;
    /// false means nothing is left.
    /// </summary>
    private static bool Slab(float a, float d, float half, ref float lo, ref float hi)
    {
        // A line parallel to the slab is inside for its whole length or not at all, and dividing
        // by d would blow up.
        if (MathF.Abs(d) < 1e-6f) return MathF.Abs(a) <= half;
        float t0 = (-half - a) / d, t1 = (half - a) / d;
        // A negative d meets the upper face first, so the two crossings are put in ascending
        // order.
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return lo <= hi;
    }

    private void AddSphere(Vector3 c, float r)
    {
        ColumnRange(c.X - r, c.X + r, c.Z - r, c.Z + r, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            float dz = _originZ + (z + 0.5f) * _cell - c.Z;
            for (int x = x0; x <= x1; x++)
            {
                float dx = _originX + (x + 0.5f) * _cell - c.X;
                // Squared half chord of the vertical line through the sphere. With radius 1 and a
                // column 0.6 from the centre it is 0.64, so the span reaches 0.8 above and below
                // the centre.
                float left = r * r - dx * dx - dz * dz;
                if (left < 0f) continue;
                float h = MathF.Sqrt(left);
                AddSpan(z * _width + x, c.Y - h, c.Y + h);
            }
        }
    }

    private void AddMesh(MeshCollider mesh, Matrix4x4 toWorld)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        // A convex mesh is filled between its lowest and highest hit in each column; any other
        // mesh adds a separate thin span per triangle hit, leaving the space between surfaces
        // open.
        bool solid = mesh.Convex;
        _convex.Clear();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[triangles[i]], toWorld);
            var b = Vector3.Transform(vertices[triangles[i + 1]], toWorld);
            var c = Vector3.Transform(vertices[triangles[i + 2]], toWorld);
            AddTriangle(a, b, c, solid);
        }
        if (!solid) return;
        // Runs only after all triangles are recorded, since any of them can still widen a column's
        // range.
        foreach (var (col, span) in _convex) AddSpan(col, span.Min, span.Max);
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, bool solid)
    {
        // Twice the signed area in the x/z plane. The sign cancels in the weights below, so both
        // windings bake alike.
        float area = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
        float lowY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), highY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        // Besides walls this catches triangles too small in plan for the weights to be divided by
        // their area reliably.
        if (MathF.Abs(area) < _cell * _cell * 0.01f)
        {
            // A wall seen edge-on: mark the columns along its longest x/z edge with its full height.
            var (p, q) = LongestFlatEdge(a, b, c);
            float length = MathF.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z));
            // Half-cell steps keep the walk from jumping over a column it crosses at length; a 1 m
            // edge with 0.25 m cells takes 8 steps. The minimum of 1 avoids dividing by zero for
            // an edge of no flat length.
            int steps = Math.Max(1, (int)MathF.Ceiling(length / (_cell * 0.5f)));
            for (int i = 0; i <= steps; i++)
            {
                float u = (float)i / steps;
                float x = p.X + (q.X - p.X) * u, z = p.Z + (q.Z - p.Z) * u;
                // Floor rather than a plain cast, which would pull positions just outside the
                // minimum edge into column 0.
                int cx = (int)MathF.Floor((x - _originX) / _cell), cz = (int)MathF.Floor((z - _originZ) / _cell);
                if (cx < 0 || cz < 0 || cx >= _width || cz >= _depth) continue;
                // Neighbouring samples often hit the same column; the repeats vanish when spans
                // are merged or ranges widened.
                Record(cz * _width + cx, lowY, highY, solid);
            }
            return;
        }
        ColumnRange(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)),
            MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            float pz = _originZ + (z + 0.5f) * _cell;
            for (int x = x0; x <= x1; x++)
            {
                float px = _originX + (x + 0.5f) * _cell;
                // Weights of a, b and c at the column centre; all are non-negative inside the
                // triangle, and they interpolate its height.
                float w0 = ((b.X - px) * (c.Z - pz) - (c.X - px) * (b.Z - pz)) / area;
                float w1 = ((c.X - px) * (a.Z - pz) - (a.X - px) * (c.Z - pz)) / area;
                float w2 = 1f - w0 - w1;
                // The small tolerance keeps a centre on a shared edge from being missed by both
                // triangles; a double hit merges later.
                if (w0 < -1e-4f || w1 < -1e-4f || w2 < -1e-4f) continue;
                float y = w0 * a.Y + w1 * b.Y + w2 * c.Y;
                Record(z * _width + x, y, y, solid);
            }
        }
    }

    private static (Vector3, Vector3) LongestFlatEdge(Vector3 a, Vector3 b, Vector3 c)
    {
        static float Flat(Vector3 p, Vector3 q) => (q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z);
        float ab = Flat(a, b), bc = Flat(b, c), ca = Flat(c, a);
        return ab >= bc && ab >= ca ? (a, b) : bc >= ca ? (b, c) : (c, a);
    }

    private void Record(int col, float lo, float hi, bool solid)
    {
        if (!solid)
        {
            AddSpan(col, lo, hi);
            return;
        }
        // Widens the column's range: hits at heights 1 and 3 become one span 1..3.
        _convex[col] = _convex.TryGetValue(col, out var s) ? (MathF.Min(s.Min, lo), MathF.Max(s.Max, hi)) : (lo, hi);
    }

    private void ColumnRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        // Columns whose centres lie inside the range.
        x0 = Math.Max(0, (int)MathF.Ceiling((minX - _originX) / _cell - 0.5f));
        x1 = Math.Min(_width - 1, (int)MathF.Floor((maxX - _originX) / _cell - 0.5f));
        z0 = Math.Max(0, (int)MathF.Ceiling((minZ - _originZ) / _cell - 0.5f));
        z1 = Math.Min(_depth - 1, (int)MathF.Floor((maxZ - _originZ) / _cell - 0.5f));
    }

    private void AddSpan(int col, float lo, float hi)
    {
        if (_spanCount == _spanMin.Length)
        {
            int size = _spanMin.Length * 2;
            Array.Resize(ref _spanMin, size);
            Array.Resize(ref _spanMax, size);
            Array.Resize(ref _spanNext, size);
        }
        _spanMin[_spanCount] = lo;
        _spanMax[_spanCount] = hi;
        // The new span points at the former head before replacing it, so each list runs from
        // newest to oldest.
        _spanNext[_spanCount] = _head[col];
        _head[col] = _spanCount++;
    }

    private NavMeshData Finish(NavMeshBuildSettings settings, float minY, float maxY)
    {
        int columns = _width * _depth;
        // Spots of column c occupy colStart[c] up to, but not including, colStart[c + 1], in
        // ascending height; the extra last entry closes the final column.
        var colStart = new int[columns + 1];
        var ys = new List<float>(columns);
        var cols = new List<int>(columns);
        Span<float> lo = stackalloc float[64];
        Span<float> hi = stackalloc float[64];
        for (int col = 0; col < columns; col++)
        {
            colStart[col] = ys.Count;
            int n = 0;
            // Reads at most 64 spans per column, the size of the stack buffers, beginning with the
            // newest.
            for (int s = _head[col]; s >= 0 && n < 64; s = _spanNext[s])
            {
                // Insertion by bottom height keeps the few spans of a column sorted.
                int k = n++;
                while (k > 0 && lo[k - 1] > _spanMin[s]) { lo[k] = lo[k - 1]; hi[k] = hi[k - 1]; k--; }
                lo[k] = _spanMin[s];
                hi[k] = _spanMax[s];
            }
            int merged = 0;
            for (int i = 0; i < n; i++)
            {
                // Spans that overlap or lie within 1 cm become one solid, so -1..0 and 0.005..1
                // leave a single top at 1. This relies on ascending bottoms.
                if (merged > 0 && lo[i] <= hi[merged - 1] + 0.01f) { hi[merged - 1] = MathF.Max(hi[merged - 1], hi[i]); continue; }
                lo[merged] = lo[i];
                hi[merged] = hi[i];
                merged++;
            }
            for (int i = 0; i < merged; i++)
            {
                float top = hi[i];
                // Nothing above means unlimited head room, which passes every height test.
                float ceiling = i + 1 < merged ? lo[i + 1] : float.PositiveInfinity;
                // Tops outside the area's height range give no spot, yet their spans still act as
                // ceilings for those below.
                if (ceiling - top < settings.AgentHeight || top < minY - 0.01f || top > maxY + 0.01f) continue;
                ys.Add(top);
                cols.Add(col);
                _ceilings.Add(ceiling);
            }
        }
        colStart[columns] = ys.Count;
        var y = ys.ToArray();
        var nodeCol = cols.ToArray();
        var ceilings = _ceilings.ToArray();
        _ceilings.Clear();
        // Erode must see the full links to find edges, and Islands must see them after Erode has
        // cut those to dropped spots.
        var links = Link(colStart, nodeCol, y, ceilings, settings);
        var walkable = Erode(links, y.Length, settings);
        var component = Islands(links, walkable);
        return new NavMeshData(_originX, _originZ, _width, _depth, settings, colStart, nodeCol, y, links, walkable, component);
    }

    /// <summary>
    /// Ceiling above each spot, in step with the spot lists in Finish, which empties it once
    /// copied.
    /// </summary>
    private readonly List<float> _ceilings = new();

    /// <summary>
    /// Eight entries per spot: 0..3 are the sides and 4..7 the diagonals, in the order of
    /// NavMeshData.Dx and Dz, with -1 for no link.
    /// </summary>
    private int[] Link(int[] colStart, int[] nodeCol, float[] y, float[] ceilings, NavMeshBuildSettings settings)
    {
        int count = y.Length;
        var links = new int[count * 8];
        Array.Fill(links, -1);
        for (int n = 0; n < count; n++)
        {
            int col = nodeCol[n];
            int x = col % _width, z = col / _width;
            for (int d = 0; d < 4; d++)
            {
                int nx = x + NavMeshData.Dx[d], nz = z + NavMeshData.Dz[d];
                if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) continue;
                int other = nz * _width + nx;
                int best = -1;
                float bestDy = settings.StepHeight;
                for (int m = colStart[other]; m < colStart[other + 1]; m++)
                {
                    float dy = MathF.Abs(y[m] - y[n]);
                    // The limit shrinks to the best difference so far, so the spot nearest in
                    // height wins; on a tie the later, higher one does.
                    if (dy > bestDy) continue;
                    // Head room where the two spots meet.
                    if (MathF.Min(ceilings[m], ceilings[n]) - MathF.Max(y[m], y[n]) < settings.AgentHeight) continue;
                    bestDy = dy;
                    best = m;
                }
                links[n * 8 + d] = best;
            }
        }
        // Diagonals only where both sides are open, so no path cuts a corner.
        for (int n = 0; n < count; n++)
        {
            for (int d = 4; d < 8; d++)
            {
                // Diagonal d lies between sides d - 4 and d - 3, wrapping at 4; d = 7 uses sides 3
                // and 0.
                int a = links[n * 8 + (d - 4)], b = links[n * 8 + ((d - 3) & 3)];
                if (a < 0 || b < 0) continue;
                int viaA = links[a * 8 + ((d - 3) & 3)], viaB = links[b * 8 + (d - 4)];
                // Both ways round must end on the same spot, otherwise the diagonal could join
                // different floors.
                if (viaA >= 0 && viaA == viaB) links[n * 8 + d] = viaA;
            }
        }
        return links;
    }

    /// <summary>Drops the spots nearer an edge than the agent's radius (distance counted in whole cells, 8-way).</summary>
    private bool[] Erode(int[] links, int count, NavMeshBuildSettings settings)
    {
        var walkable = new bool[count];
        // A spot k cells from the border has its centre k + 0.5 cells from the edge. Radius 0.5
        // with cell 0.2 gives 2.5 - 0.5, so 2; the tiny subtraction stops rounding noise from
        // making it 3.
        int keep = (int)MathF.Ceiling(settings.AgentRadius / settings.CellSize - 0.5f - 1e-4f);
        if (keep <= 0)
        {
            Array.Fill(walkable, true);
            return walkable;
        }
        var dist = new int[count];
        Array.Fill(dist, int.MaxValue);
        var queue = new Queue<int>();
        for (int n = 0; n < count; n++)
        {
            bool border = false;
            // A missing side link marks an edge, whether a drop, a wall or the end of the grid.
            for (int d = 0; d < 4 && !border; d++) border = links[n * 8 + d] < 0;
            if (!border) continue;
            dist[n] = 0;
            queue.Enqueue(n);
        }
        while (queue.TryDequeue(out int n))
        {
            int next = dist[n] + 1;
            // Distances of keep or more are not written; those spots stay at int.MaxValue and pass
            // the test below.
            if (next >= keep) continue;
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                if (m < 0 || dist[m] <= next) continue;
                dist[m] = next;
                queue.Enqueue(m);
            }
        }
        for (int n = 0; n < count; n++) walkable[n] = dist[n] >= keep;
        for (int n = 0; n < count; n++)
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                // Links are cut at both ends, so later searches over them cannot enter a dropped
                // spot.
                if (m >= 0 && (!walkable[n] || !walkable[m])) links[n * 8 + d] = -1;
            }
        return walkable;
    }

    /// <summary>
    /// Flood fills the remaining links from each unnumbered walkable spot, numbering islands from
    /// 0; dropped spots keep -1.
    /// </summary>
    private static int[] Islands(int[] links, bool[] walkable)
    {
        int count = walkable.Length;
        var component = new int[count];
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < count; start++)
        {
            if (!walkable[start] || component[start] >= 0) continue;
            component[start] = next;
            stack.Push(start);
            while (stack.TryPop(out int n))
                for (int d = 0; d < 8; d++)
                {
                    int m = links[n * 8 + d];
                    if (m < 0 || component[m] >= 0) continue;
                    // Numbered when pushed, not when popped, so a spot enters the stack only once.
                    component[m] = next;
                    stack.Push(m);
                }
            next++;
        }
        return component;
    }
}

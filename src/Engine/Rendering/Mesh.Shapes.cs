using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>A box of <paramref name="size"/> metres centred on the origin, four vertices per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new ShapeBuilder();
        var h = size * 0.5f;
        b.AddQuad(new Vector3(0, 0, -h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y);
        b.AddQuad(new Vector3(0, 0, h.Z), -Vector3.UnitX * h.X, Vector3.UnitY * h.Y);
        b.AddQuad(new Vector3(h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);
        b.AddQuad(new Vector3(-h.X, 0, 0), -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);
        b.AddQuad(new Vector3(0, h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z);
        b.AddQuad(new Vector3(0, -h.Y, 0), Vector3.UnitX * h.X, -Vector3.UnitZ * h.Z);
        return b.Build("Box");
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A flat rectangle in the xy plane facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new ShapeBuilder();
        b.AddQuad(Vector3.Zero, Vector3.UnitX * (width * 0.5f), Vector3.UnitY * (height * 0.5f));
        return b.Build("Quad");
    }

    /// <summary>A latitude-longitude sphere centred on the origin.</summary>
    /// <param name="radius">Metres (default 0.5: one metre across).</param>
    /// <param name="segments">Divisions around the y axis (at least 3).</param>
    /// <param name="rings">Divisions from pole to pole (at least 2).</param>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new ShapeBuilder();
        int first = b.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            b.AddRing(0f, theta, radius, segments, 1f - (float)i / rings);
        }
        b.StitchRings(first, rings + 1, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: a cylinder with half-sphere ends.</summary>
    /// <param name="radius">Metres (default 0.5).</param>
    /// <param name="height">Full height tip to tip in metres (default 2); at least twice the radius.</param>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(1, rings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new ShapeBuilder();
        int first = b.VertexCount;
        int rows = 0;
        float total = 2f * (radius + half);
        for (int i = 0; i <= rings; i++, rows++)
        {
            float theta = MathF.PI * 0.5f * i / rings;
            float y = half + radius * MathF.Cos(theta);
            b.AddRing(half, theta, radius, segments, (y + radius + half) / total);
        }
        for (int i = 0; i <= rings; i++, rows++)
        {
            float theta = MathF.PI * 0.5f + MathF.PI * 0.5f * i / rings;
            float y = -half + radius * MathF.Cos(theta);
            b.AddRing(-half, theta, radius, segments, (y + radius + half) / total);
        }
        b.StitchRings(first, rows, segments);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder along y centred on the origin.</summary>
    /// <param name="radius">Metres (default 0.5).</param>
    /// <param name="height">Metres (default 2).</param>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new ShapeBuilder();
        int side = b.VertexCount;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? h : -h;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                b.AddVertex(n * radius + new Vector3(0, y, 0), n, new Vector2((float)j / segments, row == 0 ? 1f : 0f));
            }
        }
        b.StitchRings(side, 2, segments);
        for (int cap = 0; cap < 2; cap++)
        {
            float y = cap == 0 ? h : -h;
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int ring = b.VertexCount;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                b.AddVertex(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
            }
            for (int j = 0; j < segments; j++) b.AddTriangle(centre, ring + j, ring + j + 1, n);
        }
        return b.Build("Cylinder");
    }

    /// <summary>Collects vertices and triangles; every triangle is wound to face along the given outward direction.</summary>
    private sealed class ShapeBuilder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int VertexCount => _positions.Count;

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>A rectangle around <paramref name="centre"/> spanned by half-extents right and up (seen from outside).</summary>
        public void AddQuad(Vector3 centre, Vector3 right, Vector3 up)
        {
            var n = Vector3.Normalize(Vector3.Cross(up, right));
            int a = AddVertex(centre - right - up, n, new Vector2(0, 0));
            int b = AddVertex(centre - right + up, n, new Vector2(0, 1));
            int c = AddVertex(centre + right + up, n, new Vector2(1, 1));
            int d = AddVertex(centre + right - up, n, new Vector2(1, 0));
            AddTriangle(a, b, c, n);
            AddTriangle(a, c, d, n);
        }

        /// <summary>One latitude row of a round shape: polar angle <paramref name="theta"/> from +y, raised by <paramref name="yOffset"/>.</summary>
        public void AddRing(float yOffset, float theta, float radius, int segments, float v)
        {
            float st = MathF.Sin(theta), ct = MathF.Cos(theta);
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(st * MathF.Cos(phi), ct, st * MathF.Sin(phi));
                AddVertex(n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)j / segments, v));
            }
        }

        /// <summary>Joins consecutive rows of segments + 1 vertices with quads.</summary>
        public void StitchRings(int first, int rows, int segments)
        {
            int stride = segments + 1;
            for (int i = 0; i + 1 < rows; i++)
            {
                for (int j = 0; j < segments; j++)
                {
                    int a = first + i * stride + j, b = a + 1, c = a + stride, d = c + 1;
                    var outward = _normals[a] + _normals[b] + _normals[c] + _normals[d];
                    AddTriangle(a, b, d, outward);
                    AddTriangle(a, d, c, outward);
                }
            }
        }

        /// <summary>Adds the triangle wound so its face normal points along <paramref name="outward"/>; slivers at poles are dropped.</summary>
        public void AddTriangle(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (n.LengthSquared() < 1e-14f) return;
            _indices.Add(a);
            if (Vector3.Dot(n, outward) >= 0f) { _indices.Add(b); _indices.Add(c); }
            else { _indices.Add(c); _indices.Add(b); }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = _positions.ToArray(),
                Normals = _normals.ToArray(),
                Uv = _uvs.ToArray(),
            };
            mesh.Triangles = _indices.ToArray();
            return mesh;
        }
    }
}

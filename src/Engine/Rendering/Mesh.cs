using Engine.Core;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry in an object's local space: positions, normals and texture coordinates per vertex,
/// and one triangle index list per submesh. Front faces wind clockwise seen from outside, so
/// <c>cross(b - a, c - a)</c> points outwards. Arrays handed out are the mesh's own; after editing
/// them in place call <see cref="MarkModified"/> so the renderer uploads them again.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[][] _submeshes = { Array.Empty<int>() };

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows with every change; backends re-upload vertex and index buffers when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Local box around the vertices, kept up to date when vertices are assigned.</summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Vertex positions in metres. Assigning recomputes <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>Unit normals, one per vertex (vertices without one are lit as if facing up; see <see cref="RecalculateNormals"/>).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); Version++; }
    }

    /// <summary>Texture coordinates, one per vertex; (0, 0) is the bottom-left of the texture.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); Version++; }
    }

    public int SubMeshCount
    {
        get => _submeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one submesh.");
            if (value == _submeshes.Length) return;
            var resized = new int[value][];
            for (int i = 0; i < value; i++) resized[i] = i < _submeshes.Length ? _submeshes[i] : Array.Empty<int>();
            _submeshes = resized;
            Version++;
        }
    }

    /// <summary>The triangles of all submeshes together; assigning makes a mesh of one submesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (_submeshes.Length == 1) return _submeshes[0];
            int total = 0;
            foreach (var s in _submeshes) total += s.Length;
            var all = new int[total];
            int at = 0;
            foreach (var s in _submeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            _submeshes = new[] { Validate(value ?? Array.Empty<int>()) };
            Version++;
        }
    }

    /// <summary>Index list of one submesh (three indices per triangle).</summary>
    public int[] GetTriangles(int submesh) => _submeshes[CheckSubmesh(submesh)];

    /// <exception cref="ArgumentException">The count is not a multiple of three or an index has no vertex.</exception>
    public void SetTriangles(int[] triangles, int submesh)
    {
        _submeshes[CheckSubmesh(submesh)] = Validate(triangles ?? Array.Empty<int>());
        Version++;
    }

    /// <summary>Appends a submesh and answers its index.</summary>
    public int AddSubMesh(int[] triangles)
    {
        SubMeshCount = _submeshes.Length + 1;
        SetTriangles(triangles, _submeshes.Length - 1);
        return _submeshes.Length - 1;
    }

    /// <summary>Tells the renderer that arrays were edited in place.</summary>
    public void MarkModified()
    {
        RecalculateBounds();
        Version++;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _submeshes = new[] { Array.Empty<int>() };
        Array.Clear(_channels);
        Bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        Bounds = b;
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var tris in _submeshes)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n; normals[b] += n; normals[c] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    private int CheckSubmesh(int submesh)
    {
        if ((uint)submesh >= (uint)_submeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(submesh), $"Mesh '{Name}' has {_submeshes.Length} submeshes.");
        return submesh;
    }

    private int[] Validate(int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle index lists hold three indices per triangle.", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)_vertices.Length)
                throw new ArgumentException($"Index {triangles[i]} has no vertex (mesh '{Name}' has {_vertices.Length}); assign vertices first.", nameof(triangles));
        return triangles;
    }
}

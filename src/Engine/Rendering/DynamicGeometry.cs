using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// World-space triangles with vertex colours that lines, trails and particles build each frame for
/// the camera being drawn. Buffers grow and are reused, so building allocates nothing once warm.
/// </summary>
public sealed class DynamicGeometry
{
    private Vector3[] _positions = new Vector3[256];
    private Color[] _colors = new Color[256];
    private Vector2[] _uvs = new Vector2[256];
    private int[] _indices = new int[384];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => new(_positions, 0, VertexCount);

    public ReadOnlySpan<Color> Colors => new(_colors, 0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => new(_uvs, 0, VertexCount);

    public ReadOnlySpan<int> Indices => new(_indices, 0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Drops everything added after the counts were <paramref name="vertexCount"/> and <paramref name="indexCount"/>.</summary>
    public void Truncate(int vertexCount, int indexCount)
    {
        VertexCount = Math.Clamp(vertexCount, 0, VertexCount);
        IndexCount = Math.Clamp(indexCount, 0, IndexCount);
    }

    public int AddVertex(Vector3 position, Color color, Vector2 uv)
    {
        if (VertexCount == _positions.Length)
        {
            int size = _positions.Length * 2;
            Array.Resize(ref _positions, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _uvs, size);
        }
        _positions[VertexCount] = position;
        _colors[VertexCount] = color;
        _uvs[VertexCount] = uv;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Two triangles over four vertices given around the quad (drawn without face culling).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A square of <paramref name="size"/> metres centred on <paramref name="center"/>, facing along the camera's axes.</summary>
    public void AddBillboard(Vector3 center, float size, float rotationDegrees, Vector3 cameraRight, Vector3 cameraUp, Color color)
    {
        float h = size * 0.5f;
        var right = cameraRight * h;
        var up = cameraUp * h;
        if (rotationDegrees != 0f)
        {
            float r = rotationDegrees * Rotations.Deg2Rad;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            (right, up) = (right * c + up * s, up * c - right * s);
        }
        int v0 = AddVertex(center - right - up, color, new Vector2(0, 0));
        int v1 = AddVertex(center + right - up, color, new Vector2(1, 0));
        int v2 = AddVertex(center + right + up, color, new Vector2(1, 1));
        int v3 = AddVertex(center - right + up, color, new Vector2(0, 1));
        AddQuad(v0, v1, v2, v3);
    }
}

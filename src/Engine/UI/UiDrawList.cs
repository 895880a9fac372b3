using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the UI asks to be drawn this frame, in drawing order: triangles in screen pixels (y up) and
/// text runs, each with an optional clip rectangle. Rebuilt every frame at the PostLateUpdate point; its
/// buffers are reused so that a steady UI allocates nothing. Backends translate it; tests read it.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[1024];
    private UiDrawBatch[] _batches = new UiDrawBatch[128];
    private int _vertexCount;
    private int _batchCount;
    private Camera? _worldCamera;
    private Vector3 _depthPlane;

    public ReadOnlySpan<UiVertex> Vertices => new(_vertices, 0, _vertexCount);

    public ReadOnlySpan<UiDrawBatch> Batches => new(_batches, 0, _batchCount);

    public int VertexCount => _vertexCount;

    public int BatchCount => _batchCount;

    public void Clear()
    {
        _vertexCount = 0;
        _batchCount = 0;
        _worldCamera = null;
    }

    /// <summary>
    /// What follows belongs to a world-space canvas seen by <paramref name="camera"/>, at the depth
    /// <paramref name="depthPlane"/> gives (see <see cref="UiDrawBatch.DepthPlane"/>); null for overlay UI.
    /// </summary>
    public void SetWorldDepth(Camera? camera, Vector3 depthPlane)
    {
        _worldCamera = camera;
        _depthPlane = camera is null ? Vector3.Zero : depthPlane;
    }

    /// <summary>Adds one triangle; consecutive triangles with the same texture and clip share a batch.</summary>
    public void AddTriangle(in UiVertex a, in UiVertex b, in UiVertex c, Texture? texture, UiRect? clip)
    {
        ref var batch = ref OpenTriangles(texture, clip);
        EnsureVertices(3);
        _vertices[_vertexCount++] = a;
        _vertices[_vertexCount++] = b;
        _vertices[_vertexCount++] = c;
        batch.VertexCount += 3;
    }

    /// <summary>Adds a quad given by its corners in order around the edge (two triangles).</summary>
    public void AddQuad(in UiVertex v0, in UiVertex v1, in UiVertex v2, in UiVertex v3, Texture? texture, UiRect? clip)
    {
        AddTriangle(v0, v1, v2, texture, clip);
        AddTriangle(v0, v2, v3, texture, clip);
    }

    public void AddText(string text, Vector2 origin, float fontSize, float rotationDegrees, Color color, UiRect? clip)
    {
        if (text.Length == 0 || color.A <= 0f) return;
        EnsureBatches();
        _batches[_batchCount++] = new UiDrawBatch
        {
            Kind = UiBatchKind.Text,
            Text = text,
            TextOrigin = origin,
            FontSize = fontSize,
            TextRotation = rotationDegrees,
            TextColor = color,
            Clip = clip,
            VertexStart = _vertexCount,
            WorldCamera = _worldCamera,
            DepthPlane = _depthPlane,
        };
    }

    private ref UiDrawBatch OpenTriangles(Texture? texture, UiRect? clip)
    {
        if (_batchCount > 0)
        {
            ref var last = ref _batches[_batchCount - 1];
            if (last.Kind == UiBatchKind.Triangles && ReferenceEquals(last.Texture, texture) && last.Clip == clip
                && ReferenceEquals(last.WorldCamera, _worldCamera) && last.DepthPlane == _depthPlane) return ref last;
        }
        EnsureBatches();
        _batches[_batchCount] = new UiDrawBatch
        {
            Kind = UiBatchKind.Triangles, Texture = texture, Clip = clip, VertexStart = _vertexCount, WorldCamera = _worldCamera, DepthPlane = _depthPlane,
        };
        return ref _batches[_batchCount++];
    }

    private void EnsureVertices(int more)
    {
        if (_vertexCount + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }

    private void EnsureBatches()
    {
        if (_batchCount < _batches.Length) return;
        Array.Resize(ref _batches, _batches.Length * 2);
    }

    /// <summary>Whether any triangle of the list covers the screen point (tests check what is drawn where).</summary>
    public bool Covers(Vector2 point)
    {
        for (int b = 0; b < _batchCount; b++)
        {
            ref var batch = ref _batches[b];
            if (batch.Kind != UiBatchKind.Triangles) continue;
            if (batch.Clip is { } clip && !clip.Contains(point)) continue;
            int end = batch.VertexStart + batch.VertexCount;
            for (int i = batch.VertexStart; i + 2 < end; i += 3)
            {
                if (InTriangle(point, _vertices[i].Position, _vertices[i + 1].Position, _vertices[i + 2].Position) && _vertices[i].Color.A > 0f) return true;
            }
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Zero-area triangles (left by clipping) cover nothing.
        if (MathF.Abs(Cross(a, b, c)) < 1e-6f) return false;
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}

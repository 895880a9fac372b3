using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Battler;

/// <summary>
/// The geometry of one grid lying flat on the ground: cell (x, y) to the world point of its centre (x along world x,
/// y along world z; centred on the origin when not shifted) and back, and a screen point to the cell under it.
/// </summary>
public sealed class BattlerGrid
{
    public const float ScreenDepth = 10f;

    private readonly BattlerGridData _data;
    private readonly Camera? _camera;
    private readonly Quaternion _defaultRotation;

    public BattlerGrid(BattlerGridData data, Camera? camera, Quaternion defaultRotation)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _camera = camera;
        _defaultRotation = defaultRotation;
    }

    public Vector2Int GridSize => _data.GridSize;

    public Prefab CellTemplate => _data.CellTemplate;

    public Vector3 GridToWorldPos(int x, int y, float highth)
    {
        var s = _data.CellSize;
        var n = _data.GridSize;
        var o = _data.GridOffset;
        return new Vector3(
            s.X * (o.X + x) - (s.X * n.X * 0.5f - s.X * 0.5f),
            highth,
            s.Y * (o.Y + y) - (s.Y * n.Y * 0.5f - s.Y * 0.5f));
    }

    public Vector2Int WorldToGrid(Vector3 p)
    {
        var s = _data.CellSize;
        var n = _data.GridSize;
        var o = _data.GridOffset;
        return new Vector2Int(
            (int)MathF.Floor((p.X + s.X * n.X * 0.5f) / s.X - o.X),
            (int)MathF.Floor((p.Z + s.Y * n.Y * 0.5f) / s.Y - o.Y));
    }

    /// <exception cref="InvalidOperationException">The grid was made without a camera.</exception>
    public Vector2Int ScreenToGrid(Vector2 screen)
    {
        var camera = _camera ?? throw new InvalidOperationException("The grid has no camera to map screen points.");
        var from = camera.Transform.Position;
        var direction = PlaneDirection(camera, screen);
        return WorldToGrid(from + direction * (from.Y / -direction.Y));
    }

    public Quaternion GetDefaultGridRotate() => _defaultRotation;

    /// <summary>The normalised direction from the camera through the screen point (zero when degenerate).</summary>
    public static Vector3 PlaneDirection(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, ScreenDepth));
        var d = world - camera.Transform.Position;
        return d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
    }
}

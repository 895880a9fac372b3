using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The paint layer of one renderer: decal stamps kept in the renderer's local space (so they move with it) and drawn
/// over it as small textured quads. A surface takes paint only while it is active; the oldest stamp gives way when
/// <see cref="MaxStamps"/> are on it. <see cref="Live"/> lists the active surfaces of the running world, which a decal
/// stamps into and a scene clear wipes.
/// </summary>
public sealed class PaintableSurface : DynamicRenderer
{
    /// <summary>How far in front of the surface a quad floats, so that it is not hidden in it.</summary>
    public const float Lift = 0.012f;

    private List<DecalStamp> _stamps = new();
    private int _next;

    /// <summary>The renderer whose surface takes the paint.</summary>
    public Renderer? Surface { get; private set; }

    /// <summary>Most stamps kept at once.</summary>
    public int MaxStamps { get; set; } = 48;

    /// <summary>The stamps on the surface now.</summary>
    public IReadOnlyList<DecalStamp> Stamps => _stamps;

    /// <summary>The active surfaces of the running world.</summary>
    public static IReadOnlyList<PaintableSurface> Live => Registry.Surfaces;

    private static SurfaceRegistry Registry => World.Current.Services.GetOrCreate(() => new SurfaceRegistry());

    /// <summary>The paint layer of <paramref name="renderer"/>, made (on a child object) when it has none, and switched on.</summary>
    public static PaintableSurface Activate(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var surface = Find(renderer);
        if (surface is null)
        {
            var go = new GameObject("Paint") { Layer = renderer.GameObject.Layer };
            go.Transform.SetParent(renderer.Transform, false);
            surface = go.AddComponent<PaintableSurface>();
            surface.Surface = renderer;
        }
        surface.Enabled = true;
        return surface;
    }

    /// <summary>The paint layer of <paramref name="renderer"/>, or none.</summary>
    public static PaintableSurface? Find(Renderer renderer)
    {
        var t = renderer.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GetComponent<PaintableSurface>() is { } s && ReferenceEquals(s.Surface, renderer)) return s;
        return null;
    }

    /// <summary>Adds a stamp at a world point with a world rotation (its forward looks into the surface).</summary>
    public void AddStamp(Vector3 position, Quaternion rotation, float size, Color color)
    {
        var t = Transform;
        var local = new DecalStamp(t.InverseTransformPoint(position), Quaternion.Normalize(Quaternion.Inverse(t.Rotation) * rotation), size, color);
        if (_stamps.Count < MaxStamps)
        {
            _stamps.Add(local);
            return;
        }
        _stamps[_next] = local;
        _next = (_next + 1) % MaxStamps;
    }

    /// <summary>Wipes every stamp.</summary>
    public void ClearPaint()
    {
        _stamps.Clear();
        _next = 0;
    }

    /// <summary>How far a world point lies outside the surface's bounds (0 inside).</summary>
    public float DistanceTo(Vector3 point)
    {
        if (Surface is not { } s || !IsAlive(s)) return float.PositiveInfinity;
        var b = s.Bounds;
        var closest = Vector3.Clamp(point, b.Min, b.Max);
        return Vector3.Distance(point, closest);
    }

    public override Bounds Bounds => Surface is { } s && IsAlive(s) ? s.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    public override void BuildGeometry(Camera camera, DynamicGeometry geometry)
    {
        if (Surface is { } s && (!IsAlive(s) || !s.Enabled || !s.GameObject.ActiveInHierarchy)) return;
        var t = Transform;
        for (int i = 0; i < _stamps.Count; i++)
        {
            var stamp = _stamps[i];
            var rotation = t.Rotation * stamp.LocalRotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var right = Vector3.Transform(Vector3.UnitX, rotation) * (stamp.Size * 0.5f);
            var up = Vector3.Transform(Vector3.UnitY, rotation) * (stamp.Size * 0.5f);
            var center = t.TransformPoint(stamp.LocalPosition) - forward * Lift;
            int a = geometry.AddVertex(center - right - up, stamp.Color, new Vector2(0f, 0f));
            int b = geometry.AddVertex(center + right - up, stamp.Color, new Vector2(1f, 0f));
            int c = geometry.AddVertex(center + right + up, stamp.Color, new Vector2(1f, 1f));
            int d = geometry.AddVertex(center - right + up, stamp.Color, new Vector2(0f, 1f));
            geometry.AddQuad(a, b, c, d);
        }
    }

    public override Texture? FallbackTexture => Splat;

    /// <summary>A round, soft-edged splash (shared).</summary>
    public static Texture2D Splat => World.Current.Services.GetOrCreate(() => new SplatTexture()).Texture;

    protected override void OnRendererEnable()
    {
        var live = Registry.Surfaces;
        if (!live.Contains(this)) live.Add(this);
    }

    protected override void OnRendererDisable()
    {
        if (World.HasCurrent) Registry.Surfaces.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _stamps = new List<DecalStamp>();
        _next = 0;
    }

    private sealed class SurfaceRegistry
    {
        public List<PaintableSurface> Surfaces { get; } = new();
    }

    private sealed class SplatTexture
    {
        public Texture2D Texture { get; } = Make();

        private static Texture2D Make()
        {
            const int size = 32;
            var texture = new Texture2D(size, size) { Name = "Decal Splat" };
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // A blot with a ragged rim: the radius wobbles with the angle.
                float angle = MathF.Atan2(dy, dx);
                float rim = 0.78f + 0.12f * MathF.Sin(5f * angle) + 0.06f * MathF.Sin(11f * angle + 1f);
                float r = MathF.Sqrt(dx * dx + dy * dy) / rim;
                float alpha = Math.Clamp((1f - r) * 6f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
            texture.Apply();
            return texture;
        }
    }
}

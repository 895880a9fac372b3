using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The run's UI: the enabled canvases, their layout and the frame's draw list. Once per frame, at the
/// PostLateUpdate point after the other systems there (late entry points, the camera rig), it advances
/// colour fades, refreshes selectable states, settles every canvas's layout and rebuilds
/// <see cref="DrawList"/>, so whatever game code changed this frame shows this frame. It also answers pointer rays.
/// </summary>
public sealed class UiSystem : IDisposable
{
    /// <summary>Order of the UI pass at the PostLateUpdate point (late, so the frame's changes are in).</summary>
    public const int PassOrder = 10_000;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Graphic> _fading = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Target> _targets = new();
    private readonly UiPainter _painter;
    private readonly IDisposable _registration;
    private static ITextMeasurer? _defaultMeasurer;
    private ITextMeasurer _measurer = DefaultMeasurer;

    internal UiSystem(World world)
    {
        _painter = new UiPainter(DrawList);
        _registration = world.Loop.Add(PlayerLoopTiming.PostLateUpdate, RunPass, PassOrder);
        // Pointer events come with the UI; input is sampled before them.
        _ = InputSystem.Current;
        _ = EventSystem.Current;
    }

    /// <summary>The UI of the running world, created on first use.</summary>
    public static UiSystem Current
    {
        get
        {
            var world = World.Current;
            return world.Services.Get<UiSystem>() ?? Create(world);
        }
    }

    // Kept apart so that the look-up itself allocates no closure.
    private static UiSystem Create(World world) => world.Services.GetOrCreate(() => new UiSystem(world));

    /// <summary>
    /// Font metrics of all texts (default: the game font that the desktop backend draws with, or the
    /// fixed-pitch stand-in when the font file is missing). Null restores the default.
    /// </summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? DefaultMeasurer;
    }

    /// <summary>The font UI text is drawn with.</summary>
    public Font? Font => (_measurer as FontTextMeasurer)?.Font;

    private static ITextMeasurer DefaultMeasurer => _defaultMeasurer ??= LoadDefaultMeasurer();

    private static ITextMeasurer LoadDefaultMeasurer()
    {
        try { return new FontTextMeasurer(Rendering.Font.Default); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            Log.Warning($"UI text uses stand-in metrics: the game font could not be loaded ({e.Message}).");
            return FallbackTextMeasurer.Instance;
        }
    }

    /// <summary>What to draw this frame, settled at the PostLateUpdate point.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Enabled root canvases in drawing order (world-space first, then overlays, each by sorting order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _sorted;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void Unregister(Selectable s) => _selectables.Remove(s);

    internal void StartFade(Graphic g)
    {
        if (!_fading.Contains(g)) _fading.Add(g);
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int j = _sorted.Count;
            while (j > 0 && Before(c, _sorted[j - 1])) j--;
            _sorted.Insert(j, c);
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        int ka = a.RenderMode == RenderMode.WorldSpace ? 0 : 1, kb = b.RenderMode == RenderMode.WorldSpace ? 0 : 1;
        if (ka != kb) return ka < kb;
        return a.SortingOrder < b.SortingOrder;
    }

    private void RunPass()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (g.IsDestroyed || !g.AdvanceFade(dt)) _fading.RemoveAt(i);
        }
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshState();
        RebuildAll();
        BuildDrawList();
    }

    /// <summary>Settles the layout of every enabled canvas.</summary>
    public void RebuildAll()
    {
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++) RebuildCanvas(_sorted[i]);
    }

    /// <summary>Size fitters (children first), then layout groups and positions (parents first) of one canvas.</summary>
    public void RebuildCanvas(Canvas canvas)
    {
        canvas.UpdateRoot();
        var root = canvas.RectTransform;
        Fit(root);
        Arrange(root);
    }

    private static void Fit(RectTransform rt)
    {
        var children = rt.Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var child = go.GetComponent<RectTransform>();
            if (child is not null) Fit(child);
        }
        var fitter = rt.GameObject.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.Enabled) fitter.Fit();
    }

    private static void Arrange(RectTransform rt)
    {
        var group = rt.GameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled) group.SetLayout();
        rt.SyncTransform();
        var children = rt.Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var child = go.GetComponent<RectTransform>();
            if (child is not null) Arrange(child);
        }
    }

    private void BuildDrawList()
    {
        DrawList.Clear();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.RenderMode == RenderMode.WorldSpace && canvas.LiveCamera is null) continue;
            Paint(canvas, canvas.Transform, 1f, null);
        }
        DrawList.SetWorldDepth(null, default);
    }

    /// <summary>Screen pixels a masked graphic may reach beyond its rect and still be painted.</summary>
    private const float CullMargin = 4f;

    private void Paint(Canvas canvas, Transform t, float alpha, UiRect? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            var r = ScreenBounds(canvas, mask.RectTransform);
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.Enabled && alpha > 0f)
        {
            var toScreen = ToScreen(canvas, t);
            // A masked row scrolled out of view would paint nothing that shows.
            if (clip is not { } visible || !graphic.PaintsWithinRect || Reaches(graphic.RectTransform.Rect, toScreen, visible))
            {
                if (canvas.RenderMode == RenderMode.WorldSpace && canvas.LiveCamera is { } camera)
                    DrawList.SetWorldDepth(camera, DepthPlane(camera, t.LocalToWorldMatrix, toScreen));
                else DrawList.SetWorldDepth(null, default);
                _painter.Begin(toScreen, alpha, clip);
                try { graphic.Populate(_painter); }
                catch (Exception e) { Log.Exception(e, graphic); }
                _painter.LocalClip = null;
            }
        }
        var children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++) Paint(canvas, children[i], alpha, clip);
    }

    /// <summary>
    /// Whether a graphic's rect, mapped to the screen by <paramref name="toScreen"/> and widened by a quarter of its
    /// size and a few pixels for strokes, reaches into the mask's clip (a scrolled list's rows off its view do not).
    /// </summary>
    private static bool Reaches(UiRect rect, in Matrix3x2 toScreen, UiRect clip)
    {
        var bounds = Mapped(rect, toScreen);
        // Anything not a plain number is painted, as before.
        if (!float.IsFinite(bounds.X) || !float.IsFinite(bounds.Y) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height)) return true;
        var margin = new Vector2(CullMargin + 0.25f * MathF.Max(bounds.Width, bounds.Height));
        return UiRect.FromMinMax(bounds.Min - margin, bounds.Max + margin).Overlaps(clip);
    }

    /// <summary>Local-to-screen mapping of an element (for world-space canvases an affine fit at the element).</summary>
    private static Matrix3x2 ToScreen(Canvas canvas, Transform t)
    {
        var m = t.LocalToWorldMatrix;
        if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay || canvas.LiveCamera is not { } cam)
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var rect = t.GameObject.GetComponent<RectTransform>()?.Rect ?? new UiRect(-0.5f, -0.5f, 1f, 1f);
        var c = rect.Center;
        float sx = MathF.Max(rect.Width * 0.5f, 1e-3f), sy = MathF.Max(rect.Height * 0.5f, 1e-3f);
        var p0 = Project(cam, m, c);
        var px = (Project(cam, m, c + new Vector2(sx, 0f)) - p0) / sx;
        var py = (Project(cam, m, c + new Vector2(0f, sy)) - p0) / sy;
        var origin = p0 - px * c.X - py * c.Y;
        return new Matrix3x2(px.X, px.Y, py.X, py.Y, origin.X, origin.Y);
    }

    /// <summary>
    /// Depth in front of <paramref name="camera"/> as an affine function of the screen point, for an element
    /// whose local plane maps to the world by <paramref name="localToWorld"/> and to the screen by <paramref name="toScreen"/>.
    /// </summary>
    internal static Vector3 DepthPlane(Camera camera, in Matrix4x4 localToWorld, in Matrix3x2 toScreen)
    {
        var toCamera = localToWorld * camera.WorldToCameraMatrix;
        float z0 = Vector3.Transform(Vector3.Zero, toCamera).Z;
        float zx = Vector3.Transform(Vector3.UnitX, toCamera).Z - z0, zy = Vector3.Transform(Vector3.UnitY, toCamera).Z - z0;
        if (!Matrix3x2.Invert(toScreen, out var inv)) return new Vector3(0f, 0f, z0);
        return new Vector3(zx * inv.M11 + zy * inv.M12, zx * inv.M21 + zy * inv.M22, z0 + zx * inv.M31 + zy * inv.M32);
    }

    private static Vector2 Project(Camera cam, in Matrix4x4 m, Vector2 local)
    {
        var s = cam.WorldToScreenPoint(Vector3.Transform(new Vector3(local, 0f), m));
        return new Vector2(s.X, s.Y);
    }

    private static UiRect ScreenBounds(Canvas canvas, RectTransform rt)
        => Mapped(rt.Rect, ToScreen(canvas, rt.Transform));

    /// <summary>The screen box round a local rect mapped by <paramref name="m"/>.</summary>
    private static UiRect Mapped(UiRect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>
    /// The top-most graphic under a screen point (pixels, y up) that takes pointers: enabled, a raycast
    /// target, on an active object, not under a group that lets pointers through, inside every mask above
    /// it. Null when the point is over no UI.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        CollectTargets();
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var target = _targets[i];
            if (target.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            var g = target.Graphic;
            if (g.RectTransform.ScreenPointToLocal(screenPoint, out var local) && g.IsRaycastLocationValid(local)) return g;
        }
        return null;
    }

    /// <summary>Every graphic under the point that takes pointers, top-most first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        CollectTargets();
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var target = _targets[i];
            if (target.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            var g = target.Graphic;
            if (g.RectTransform.ScreenPointToLocal(screenPoint, out var local) && g.IsRaycastLocationValid(local)) results.Add(g);
        }
    }

    private void CollectTargets()
    {
        _targets.Clear();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.RenderMode == RenderMode.WorldSpace && canvas.LiveCamera is null) continue;
            Collect(canvas, canvas.Transform, true, null);
        }
    }

    private void Collect(Canvas canvas, Transform t, bool blocks, UiRect? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            var r = ScreenBounds(canvas, mask.RectTransform);
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        var graphic = go.GetComponent<Graphic>();
        if (blocks && graphic is not null && graphic.Enabled && graphic.RaycastTarget) _targets.Add(new Target(graphic, clip));
        var children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++) Collect(canvas, children[i], blocks, clip);
    }

    public void Dispose() => _registration.Dispose();

    private readonly record struct Target(Graphic Graphic, UiRect? Clip);
}

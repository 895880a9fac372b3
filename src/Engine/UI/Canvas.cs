using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. An overlay canvas covers the screen: its rectangle is the screen divided by
/// <see cref="ScaleFactor"/> and its world space is screen pixels (y up from the bottom-left). A
/// world-space canvas is a flat rectangle placed by its transform and seen through <see cref="WorldCamera"/>.
/// Canvases are drawn in <see cref="SortingOrder"/> (world-space ones first, then overlays); the layout of
/// every enabled canvas is settled once per frame at the PostLateUpdate point, or at once through
/// <see cref="ForceUpdateCanvases"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private bool _fittedToScreen;
    private Vector3 _ownPosition;
    private Vector3 _ownScale;
    private Quaternion _ownRotation;
    private Vector2 _ownSize;

    /// <summary>
    /// Overlay (default) or world space. Switching to world space gives the transform and size back as they
    /// were before the overlay fitted them to the screen.
    /// </summary>
    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            if (value == RenderMode.WorldSpace && _fittedToScreen)
            {
                _fittedToScreen = false;
                Transform.LocalPosition = _ownPosition;
                Transform.LocalScale = _ownScale;
                Transform.LocalRotation = _ownRotation;
                RectTransform.SizeDelta = _ownSize;
            }
            UpdateRoot();
        }
    }

    /// <summary>Higher orders draw on top and take pointers first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Camera of a world-space canvas (drawing and pointer rays); null: the canvas is neither drawn nor hit.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The world camera unless it was destroyed.</summary>
    internal Camera? LiveCamera => EngineObject.IsAlive(WorldCamera) ? WorldCamera : null;

    /// <summary>Pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            UpdateRoot();
            return RectTransform.Size;
        }
    }

    /// <summary>True for the top canvas of a tree (a canvas under another one is laid out as a plain element).</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(true) is null;

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        UiSystem.Current.Register(this);
        UpdateRoot();
    }

    protected override void OnDisable()
    {
        if (World.HasCurrent) UiSystem.Current.Unregister(this);
    }

    /// <summary>Settles the layout of every canvas now (size fitters, layout groups and positions).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.RebuildAll();

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;

    /// <summary>Fits an overlay canvas to the screen: rectangle, scale and position.</summary>
    internal void UpdateRoot()
    {
        if (IsDestroyed || !IsRootCanvas) return;
        if (_renderMode != RenderMode.ScreenSpaceOverlay)
        {
            ScaleFactor = 1f;
            return;
        }
        var t = Transform;
        var rt = RectTransform;
        if (!_fittedToScreen)
        {
            _fittedToScreen = true;
            _ownPosition = t.LocalPosition;
            _ownScale = t.LocalScale;
            _ownRotation = t.LocalRotation;
            _ownSize = rt.SizeDelta;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scaler = GameObject.GetComponent<CanvasScaler>();
        float scale = scaler?.ScaleFor(screen) ?? 1f;
        ScaleFactor = scale;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / scale;
        // The screen's centre in pixels, unturned, one canvas unit = scale pixels, also under a parent object.
        var pos = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        var s = new Vector3(scale, scale, 1f);
        if (t.Parent is { } parent)
        {
            var ps = parent.LossyScale;
            s = new Vector3(scale / NonZero(ps.X), scale / NonZero(ps.Y), 1f / NonZero(ps.Z));
            if (t.Position != pos) t.Position = pos;
            if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        }
        else
        {
            if (t.LocalPosition != pos) t.LocalPosition = pos;
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        }
        if (t.LocalScale != s) t.LocalScale = s;
    }
}

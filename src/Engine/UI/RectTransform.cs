using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors (normalised points of the
/// parent rectangle), a pivot (normalised point of its own rectangle), the pivot's offset from the
/// anchor reference point (<see cref="AnchoredPosition"/>) and the size beyond the anchors' span
/// (<see cref="SizeDelta"/>). Units are canvas units; on an overlay canvas one canvas unit is
/// <see cref="Canvas.ScaleFactor"/> pixels and world positions are screen pixels (y up).
/// The element's <see cref="Transform"/> position is kept in step whenever a value changes; a move of
/// the transform by other code is taken over into <see cref="AnchoredPosition"/>. Rotation and scale stay
/// the transform's own.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _written;
    private bool _hasWritten;
    private Transform? _cachedParent;
    private RectTransform? _cachedParentRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Changed(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Changed(); } }
    }

    /// <summary>Normalised point of the own rectangle that sits at the position (0.5, 0.5 by default).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Changed(); } }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { TakeOverExternalMove(); return _anchoredPosition; }
        set { TakeOverExternalMove(); if (_anchoredPosition != value) { _anchoredPosition = value; Changed(); } }
    }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors meet). Default 100 × 100.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed();
        }
    }

    /// <summary>Rotation about z in degrees (the transform's local rotation).</summary>
    public float RotationZ
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>The rectangle in local units, relative to the pivot (x, y is the lower-left corner).</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return _sizeDelta;
            var ps = parent.Size;
            return (_anchorMax - _anchorMin) * ps + _sizeDelta;
        }
    }

    /// <summary>The rectangle of the parent element, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (!ReferenceEquals(p, _cachedParent) || (_cachedParentRect is not null && _cachedParentRect.IsDestroyed))
            {
                _cachedParent = p;
                _cachedParentRect = p?.GameObject.GetComponent<RectTransform>();
            }
            return _cachedParentRect;
        }
    }

    /// <summary>The root canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>Where the pivot sits in the parent's local space (the parent's pivot is the origin).</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            return AnchorReference(parent) + _anchoredPosition;
        }
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var pr = parent.Rect;
        var aMin = pr.PointAt(_anchorMin);
        var aMax = pr.PointAt(_anchorMax);
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (at least 4) with the world corners: lower-left, upper-left,
    /// upper-right, lower-right. On an overlay canvas these are screen pixels.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncChain();
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The world-space bounds of the corners projected on the xy plane (screen pixels on an overlay canvas).</summary>
    public UiRect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new UiRect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>
    /// <see cref="Rect"/> with its corners moved to whole pixels of the screen (overlay canvases;
    /// other canvases answer the plain rectangle).
    /// </summary>
    public UiRect PixelAdjustedRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas is null || canvas.RenderMode != RenderMode.ScreenSpaceOverlay) return Rect;
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector3(MathF.Round(c[0].X), MathF.Round(c[0].Y), c[0].Z);
            var max = new Vector3(MathF.Round(c[2].X), MathF.Round(c[2].Y), c[2].Z);
            var inv = Transform.WorldToLocalMatrix;
            var lmin = Vector3.Transform(min, inv);
            var lmax = Vector3.Transform(max, inv);
            return UiRect.FromMinMax(new Vector2(lmin.X, lmin.Y), new Vector2(lmax.X, lmax.Y));
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors, in canvas units.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches the element over the whole parent rectangle.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    /// <summary>Runs the layout of this element's canvas now (layout groups, size fitters and positions).</summary>
    public void ForceRebuild()
    {
        var canvas = Canvas;
        if (canvas is not null) UiSystem.Current.RebuildCanvas(canvas);
        else SyncSubtree();
    }

    /// <summary>
    /// Converts a screen point (pixels, y up) into this element's local space. For world-space canvases
    /// the canvas camera casts a ray; false when there is none or the ray misses the element's plane.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        SyncChain();
        var canvas = Canvas;
        Vector3 origin, direction;
        if (canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            origin = new Vector3(screenPoint, -1f);
            direction = Vector3.UnitZ;
        }
        else if (canvas.LiveCamera is { } cam)
        {
            var ray = cam.ScreenPointToRay(screenPoint);
            origin = ray.Origin;
            direction = ray.Direction;
        }
        else
        {
            local = default;
            return false;
        }
        var inv = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            local = default;
            return false;
        }
        float t = -o.Z / d.Z;
        var p = o + d * t;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The pivot's position in screen pixels (overlay canvases) or world units.</summary>
    public Vector3 WorldPivot
    {
        get
        {
            SyncChain();
            return Transform.Position;
        }
    }

    private void Changed() => SyncSubtree();

    /// <summary>Brings the transform positions of this element and its descendants in line with their rectangles.</summary>
    internal void SyncSubtree()
    {
        SyncTransform();
        var children = Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            child?.SyncSubtree();
        }
    }

    /// <summary>Syncs the ancestors' positions top-down, then this one's.</summary>
    internal void SyncChain()
    {
        var parent = ParentRect;
        if (parent is not null) parent.SyncChain();
        else GameObject.GetComponent<Canvas>()?.UpdateRoot();
        SyncTransform();
    }

    private void TakeOverExternalMove()
    {
        var parent = ParentRect;
        if (!_hasWritten || parent is null) return;
        var lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now == _written) return;
        // Someone moved or re-parented the transform: its local position is the truth now.
        _anchoredPosition = now - AnchorReference(parent);
        _written = now;
    }

    internal void SyncTransform()
    {
        if (ParentRect is null) return;
        TakeOverExternalMove();
        var target = LocalPivotPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) Transform.LocalPosition = new Vector3(target, lp.Z);
        _written = target;
        _hasWritten = true;
    }
}

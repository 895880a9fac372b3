using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A visible UI element: it paints itself into the frame's draw list and can be the target of pointer
/// rays. <see cref="Color"/> (with alpha) tints it; selectables fade an extra tint over it. Built for
/// inheritance: override <see cref="Populate"/> to paint custom shapes.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _tint = Color.White;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintElapsed;
    private float _tintDuration;

    /// <summary>Colour with alpha (default white).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this element (default true). Transparent graphics still block while set.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>
    /// True when everything <see cref="Populate"/> paints lies within the rect (strokes reaching a little beyond it),
    /// so a graphic whose rect lies wholly outside its mask can be left unpainted. Text, which may run past its
    /// rect, leaves it false.
    /// </summary>
    internal virtual bool PaintsWithinRect => false;

    /// <summary>The root canvas the graphic is drawn on, or null.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour it is drawn with: <see cref="Color"/> times the current transition tint.</summary>
    public Color DrawColor => Color * _tint;

    /// <summary>The transition tint (white when none is running).</summary>
    public Color Tint => _tint;

    protected override void Awake() => _ = RectTransform;

    /// <summary>
    /// Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds of unscaled
    /// time (0: at once). The UI pass advances it before drawing.
    /// </summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            _tint = _tintFrom = _tintTo = target;
            _tintDuration = 0f;
            return;
        }
        _tintFrom = _tint;
        _tintTo = target;
        _tintElapsed = 0f;
        _tintDuration = duration;
        UiSystem.Current.StartFade(this);
    }

    /// <summary>Advances a running fade; false once it has finished.</summary>
    internal bool AdvanceFade(float dt)
    {
        if (_tintDuration <= 0f) return false;
        _tintElapsed += dt;
        float t = Math.Clamp(_tintElapsed / _tintDuration, 0f, 1f);
        _tint = t >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f)
        {
            _tintDuration = 0f;
            return false;
        }
        return true;
    }

    /// <summary>Paints the graphic in its local units (the rectangle is <see cref="RectTransform.Rect"/>).</summary>
    public abstract void Populate(UiPainter painter);

    /// <summary>Whether a pointer at this local point hits the graphic (default: inside the rectangle).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Size the graphic would like (the layout uses it when nothing else says); negative for none.</summary>
    public virtual Vector2 PreferredSize => new(-1f, -1f);
}

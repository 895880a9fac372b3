/*
 * Moves the content's anchored position inside the viewport for drags, the wheel, gliding,
 * springing back and code that sets a normalized position. OnBeginDrag stores where pointer and
 * content started, OnDrag places the content from those two, and LateUpdate measures the speed
 * during the drag and spends it after release. Bounds measures the content in viewport space;
 * CalculateOffset turns that into the correction needed at the edges, GetNormalized and
 * SetNormalized into a scroll position. Input and LateUpdate write through SetContentPosition,
 * while Notify drops repeated values before calling listeners.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A scroll view: drags (and the wheel) move <see cref="Content"/> inside <see cref="Viewport"/>, horizontally
/// and/or vertically. After a drag the content keeps its speed with <see cref="Inertia"/>, slowing by
/// <see cref="DecelerationRate"/> per second, and an elastic view springs back inside its edges in about
/// <see cref="Elasticity"/> seconds (unscaled time, in LateUpdate). The drag handlers are public so that
/// another element can forward its drags to the view. A disabled view takes no input and stops moving.
/// The content is expected to be a child of the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN equals no ordinary position, so the first Notify gets through wherever the content
    /// stands.
    /// </summary>
    private Vector2 _lastNotified = new(float.NaN, float.NaN);
    private bool _dragging;
    private int _dragPointer = -1;
    private RectTransform? _viewport;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area (default: the scroll view's own rectangle).</summary>
    public RectTransform Viewport
    {
        get => _viewport is { IsDestroyed: false } v ? v : RectTransform;
        set => _viewport = value;
    }

    /// <summary>
    /// Reading this can change the object: a missing RectTransform is added.
    /// </summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Spring-back time of an elastic view, in seconds (default 0.1).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Part of the speed kept after one second (default 0.135).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch (default 40).</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Runs with <see cref="NormalizedPosition"/> when the content moved (drags at the Initialization point, inertia in LateUpdate).</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public UiEvent<PointerEventData> OnBeginDragEvent { get; private set; } = new();

    public UiEvent<PointerEventData> OnEndDragEvent { get; private set; } = new();

    /// <summary>A copy starts at rest, with listeners of its own.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UiEvent<Vector2>();
        OnBeginDragEvent = new UiEvent<PointerEventData>();
        OnEndDragEvent = new UiEvent<PointerEventData>();
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Scroll position per axis: 0 left/bottom, 1 right/top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are set one after the other and each may notify, so a listener can see the
            // new X together with the old Y.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Clears the speed only: a running drag goes on, and an elastic view outside its edges still
    /// springs back.
    /// </summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    private bool Usable => IsActiveAndEnabled && Content is { IsDestroyed: false };

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.LeftMouseId) return;
        // Halts a gliding view before the drag starts, so old speed is not blended into the speed
        // measured for the new drag.
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.LeftMouseId || !Usable) return;
        // The start point is kept in viewport space, which does not move with the content. If the
        // point can't be converted no drag starts, and later OnDrag and OnEndDrag calls are
        // ignored.
        if (!Viewport.ScreenPointToLocal(eventData.Position, out _pointerStart)) return;
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
        _dragPointer = eventData.PointerId;
        OnBeginDragEvent.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointer || !Usable) return;
        if (!Viewport.ScreenPointToLocal(eventData.Position, out var local)) return;
        var content = Content!;
        // Worked out from the drag's start rather than the last event, so clamping and rubber
        // resistance don't build up from event to event.
        var position = _contentStart + (local - _pointerStart);
        // The offset first pulls the position fully back to the edge; an elastic view then gives
        // part of the overshoot back. Pulled 100 units past the left edge of a 200 wide view,
        // offset.X is -100 and RubberDelta about -43, so the content ends about 43 units past the
        // edge.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = Viewport.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointer) return;
        _dragging = false;
        _dragPointer = -1;
        OnEndDragEvent.Invoke(eventData);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!Usable) return;
        var d = eventData.ScrollDelta;
        var delta = new Vector2(d.X, -d.Y);
        // A view that scrolls on one axis also takes the other wheel axis when that one is
        // stronger. In a horizontal view a ScrollDelta of (0, 1) gives delta (0, -1), then delta.X
        // = 1, which moves the content 40 units right at the default sensitivity.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        // Only a clamped view is corrected here; an elastic one may pass its edge and is brought
        // back by LateUpdate.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is not { IsDestroyed: false } content) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    // p + o is the nearest position inside the edges. The spring starts from the
                    // current speed, so a glide that crosses an edge turns back smoothly.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second. Speeds below 1 unit per
                    // second are cut to zero so that the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; _velocity.X = v; }
                else { position.Y = p; _velocity.Y = v; }
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia)
        {
            var speed = (content.AnchoredPosition - _previousPosition) / dt;
            // Blends the measured speed in over several frames, so one uneven frame doesn't decide
            // the release speed. At dt = 0.02 the new sample weighs 0.2; from dt = 0.1 up it
            // replaces the old value.
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
        }
        // Stored without a drag too, and after the speed is measured, so the first frame of a drag
        // compares with the position at the end of the previous update.
        _previousPosition = content.AnchoredPosition;
        // Also catches changes that bypass SetContentPosition, such as a resized viewport or
        // content moved by other code.
        Notify();
    }

    private void Notify()
    {
        var n = NormalizedPosition;
        if (n.Equals(_lastNotified)) return;
        // Stored before the call, so a listener that moves the content re-enters with the current
        // value and an unchanged position ends the recursion.
        _lastNotified = n;
        OnValueChanged.Invoke(n);
    }

    /// <summary>
    /// Callers must have checked that Content is alive. A locked axis keeps its present coordinate,
    /// whatever was asked for.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal) position.X = content.AnchoredPosition.X;
        if (!Vertical) position.Y = content.AnchoredPosition.Y;
        if (position == content.AnchoredPosition) return;
        content.AnchoredPosition = position;
        Notify();
    }

    /// <summary>
    /// Maps an overshoot to the part that is shown, with the same sign. It grows ever more slowly
    /// and stays below the view size; the floor of 1 avoids dividing by zero for an empty view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    /// <summary>
    /// Steps a critically damped spring towards target and updates velocity for the next call. From
    /// 10 to 0 at rest, with smoothTime 0.1 and dt 0.02, omega is 20, exp about 0.67 and the result
    /// about 9.38.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x, and stays between 0 and 1 for positive x, so long frames remain
        // stable.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step passed the target; it then lands exactly there with no speed instead
        // of swinging around it.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>Content bounds in the viewport's local space, widened to the view where the content is smaller.</summary>
    private (UiRect view, UiRect content) Bounds()
    {
        var viewport = Viewport;
        var content = Content!;
        var view = viewport.Rect;
        Span<Vector3> c = stackalloc Vector3[4];
        content.GetWorldCorners(c);
        var inv = viewport.Transform.WorldToLocalMatrix;
        // Corners 0 and 2 are taken as opposite ones; sorting their coordinates keeps min below
        // max even if the content is mirrored.
        var a = Vector3.Transform(c[0], inv);
        var b = Vector3.Transform(c[2], inv);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var size = max - min;
        var excess = view.Size - size;
        var pivot = content.Pivot;
        // Sharing the spare room by pivot decides where small content rests. A 200 wide content
        // with pivot 0.25 in a 300 wide view grows 25 to the left and 75 to the right.
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
        return (view, UiRect.FromMinMax(min, max));
    }

    /// <summary>
    /// Returns what must be added, after a planned move of delta, to close a gap at an edge; zero
    /// means none. With a view of 0..100 and content at -250..50, offset.X is 50. Bounds makes the
    /// content at least as large as the view, so one axis can't have gaps at both ends.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var (view, content) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is not { IsDestroyed: false }) return 0f;
        var (view, content) = Bounds();
        float contentSize = axis == 0 ? content.Width : content.Height;
        float viewSize = axis == 0 ? view.Width : view.Height;
        float hidden = contentSize - viewSize;
        // Nothing is hidden, so dividing would fail or blow up; the answer is just 0 or 1,
        // depending on the side the content is shifted to.
        if (hidden <= 0.001f) return (axis == 0 ? view.X > content.X : view.Y > content.Y) ? 1f : 0f;
        // Not clamped, so a stretched elastic view reports below 0 or above 1. With a view of
        // 0..100 and content at -50..250, 50 / 200 gives 0.25.
        return ((axis == 0 ? view.X - content.X : view.Y - content.Y)) / hidden;
    }

    /// <summary>
    /// Inverse of GetNormalized. It writes the position directly, so it also works on an axis
    /// locked for input, and value isn't clamped. A move stops the glide on both axes, but during a
    /// drag the next OnDrag places the content from the drag's start again.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is not { IsDestroyed: false } c) return;
        var (view, content) = Bounds();
        float contentSize = axis == 0 ? content.Width : content.Height;
        float viewSize = axis == 0 ? view.Width : view.Height;
        float hidden = contentSize - viewSize;
        float wantedMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        float move = wantedMin - (axis == 0 ? content.X : content.Y);
        if (MathF.Abs(move) < 0.001f) return;
        var p = c.AnchoredPosition;
        if (axis == 0) p.X += move;
        else p.Y += move;
        c.AnchoredPosition = p;
        _velocity = Vector2.Zero;
        Notify();
    }
}

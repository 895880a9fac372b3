using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A thumb stick on the screen: pressing and dragging inside it moves <see cref="Handle"/> up to
/// <see cref="Range"/> canvas units from the centre and sets the named axes (default "Horizontal" and
/// "Vertical") to the offset as −1..1, the same axes the keys drive. Releasing or disabling it returns them to 0.
/// </summary>
public sealed class OnScreenJoystick : Engine.Core.Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    private int _pointer = -1;

    public RectTransform? Handle { get; set; }

    /// <summary>Largest handle offset in canvas units (0: half the stick's width).</summary>
    public float Range { get; set; }

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The current value, each axis in −1..1 and the length at most 1.</summary>
    public Vector2 Value { get; private set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private float EffectiveRange => Range > 0f ? Range : MathF.Max(1f, RectTransform.Size.X * 0.5f);

    /// <summary>A copy starts released.</summary>
    protected internal override void OnCloned(Engine.Core.Component source)
    {
        base.OnCloned(source);
        _pointer = -1;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pointer >= 0) return;
        _pointer = eventData.PointerId;
        Move(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointer) Move(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointer) return;
        _pointer = -1;
        Set(Vector2.Zero);
    }

    protected override void OnDisable()
    {
        _pointer = -1;
        if (Engine.Core.World.HasCurrent) Set(Vector2.Zero);
    }

    private void Move(Vector2 screen)
    {
        if (!RectTransform.ScreenPointToLocal(screen, out var local)) return;
        var centre = RectTransform.Rect.Center;
        var v = (local - centre) / EffectiveRange;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Set(v);
    }

    private void Set(Vector2 v)
    {
        Value = v;
        if (Handle is { IsDestroyed: false } h) h.AnchoredPosition = v * EffectiveRange;
        var input = InputSystem.Current;
        input.SetVirtualAxis(HorizontalAxis, v.X);
        input.SetVirtualAxis(VerticalAxis, v.Y);
    }
}

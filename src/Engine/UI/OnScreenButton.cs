using Engine.Input;

namespace Engine.UI;

/// <summary>Holds the named input button (for example "Jump") while a pointer is pressed on it.</summary>
public sealed class OnScreenButton : Engine.Core.Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int _pointer = -1;

    public string ButtonName { get; set; } = "Jump";

    public bool IsHeld => _pointer >= 0;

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
        InputSystem.Current.SetVirtualButton(ButtonName, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointer) return;
        _pointer = -1;
        InputSystem.Current.SetVirtualButton(ButtonName, false);
    }

    protected override void OnDisable()
    {
        if (_pointer < 0) return;
        _pointer = -1;
        if (Engine.Core.World.HasCurrent) InputSystem.Current.SetVirtualButton(ButtonName, false);
    }
}

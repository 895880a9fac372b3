using Engine.UI;
using R3;
using WindowFramework;

namespace Game.Draggable;

/// <summary>
/// The invisible full-screen surface under the HUD: it turns the pointer events that reach it into five
/// commands, which the drag controller, the double-tap service and others subscribe to.
/// </summary>
public sealed class DragHandler : UiView, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ReactiveCommand<PointerEventData> OnPointerDownCmd { get; } = new();

    public ReactiveCommand<PointerEventData> OnPointerUpCmd { get; } = new();

    public ReactiveCommand<PointerEventData> OnBeginDragCmd { get; } = new();

    public ReactiveCommand<PointerEventData> OnDragCmd { get; } = new();

    public ReactiveCommand<PointerEventData> OnEndDragCmd { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => OnPointerDownCmd.Execute(eventData);

    public void OnPointerUp(PointerEventData eventData) => OnPointerUpCmd.Execute(eventData);

    public void OnBeginDrag(PointerEventData eventData) => OnBeginDragCmd.Execute(eventData);

    public void OnDrag(PointerEventData eventData) => OnDragCmd.Execute(eventData);

    public void OnEndDrag(PointerEventData eventData) => OnEndDragCmd.Execute(eventData);

    protected override void OnDestroy()
    {
        OnPointerDownCmd.Dispose();
        OnPointerUpCmd.Dispose();
        OnBeginDragCmd.Dispose();
        OnDragCmd.Dispose();
        OnEndDragCmd.Dispose();
    }
}

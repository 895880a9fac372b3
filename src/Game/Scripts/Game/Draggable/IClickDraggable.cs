namespace Game.Draggable;

/// <summary>A draggable that hears the presses and lifts of a further finger while it is being dragged.</summary>
public interface IClickDraggable : IDraggable
{
    void OnPointerDown(DragArgs args);

    void OnPointerUp(DragArgs args);
}

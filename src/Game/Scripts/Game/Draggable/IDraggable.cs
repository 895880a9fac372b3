using Engine.Core;

namespace Game.Draggable;

/// <summary>Something the player moves with a finger.</summary>
public interface IDraggable
{
    /// <summary>The scene object being dragged; none once it is destroyed.</summary>
    GameObject? DraggedObject { get; }

    void OnBeginDrag(DragArgs args);

    void OnDrag(DragArgs args);

    void OnEndDrag(DragArgs args);
}

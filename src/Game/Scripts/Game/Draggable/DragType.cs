namespace Game.Draggable;

/// <summary>Which end of a drag a tip notice is about.</summary>
public enum DragType
{
    Begin = 0,
    End = 1,
}

namespace Game.Draggable;

/// <summary>
/// A draggable that, while it is the current one, is fed every touch on every physics step; it filters the
/// touches by the pointer id it recorded at the start of its drag.
/// </summary>
public interface IHoldDraggable : IDraggable;

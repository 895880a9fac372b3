using Game.Draggable;
using WindowFramework;

namespace UI;

/// <summary>The full-screen drag surface of a mode's HUD: it catches drags only while its window shows.</summary>
public sealed class DragHandlerController(DragHandler view) : UiController<DragHandler>(view);

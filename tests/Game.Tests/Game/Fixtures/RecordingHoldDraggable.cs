using Game.Draggable;

namespace Game.Tests.Game.Fixtures;

/// <summary>A recording draggable that the drag controller feeds on every physics step.</summary>
public sealed class RecordingHoldDraggable : RecordingDraggable, IHoldDraggable;

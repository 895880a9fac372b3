namespace RagdollBreak.Drag;

/// <summary>A big item, held through a grab point fixed to it where it was touched.</summary>
public sealed class BigDragItem : DragEntity;

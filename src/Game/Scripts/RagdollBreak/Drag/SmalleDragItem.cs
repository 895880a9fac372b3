namespace RagdollBreak.Drag;

/// <summary>A small item that hangs on the finger's spring by its own body.</summary>
public class SmalleDragItem : DragEntity;

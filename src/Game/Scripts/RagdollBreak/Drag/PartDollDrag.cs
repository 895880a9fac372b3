namespace RagdollBreak.Drag;

/// <summary>A doll part: grabbing it also makes the whole doll limp.</summary>
public class PartDollDrag : DragEntity;

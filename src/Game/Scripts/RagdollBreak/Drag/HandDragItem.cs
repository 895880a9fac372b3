using RagdollBreak.Dolls;
using Engine.Physics;

namespace RagdollBreak.Drag;

/// <summary>A jointed hand: soft while held, snapping back to its pose when let go.</summary>
public sealed class HandDragItem : SmalleDragItem
{
    public List<ConfigurableJoint> Joints { get; } = new();

    public override void PickUp() => JointDrives.SetAll(Joints, 5f, 5f);

    public override void PickDown() => JointDrives.SetAll(Joints, 2500f, 10f);
}

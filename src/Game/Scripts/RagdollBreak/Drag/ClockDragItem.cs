using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Drag;

/// <summary>A clock hand on a hinge: free to turn while held, stiff again when let go.</summary>
public sealed class ClockDragItem : SmalleDragItem
{
    public HingeJoint? Joint { get; set; }

    public override void PickUp() => SetSpring(100f);

    public override void PickDown() => SetSpring(1000f);

    private void SetSpring(float damper)
    {
        if (!EngineObject.IsAlive(Joint)) return;
        var spring = Joint!.Spring;
        spring.Spring = 0f;
        spring.Damper = damper;
        Joint.Spring = spring;
    }
}

using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Drag;

/// <summary>An arrow that only moves while the finger holds it.</summary>
public sealed class ArrowDragItem : SmalleDragItem
{
    public Rigidbody? ArrowBidy { get; set; }

    public override void PickUp()
    {
        if (EngineObject.IsAlive(ArrowBidy)) ArrowBidy!.IsKinematic = false;
    }

    public override void PickDown()
    {
        if (EngineObject.IsAlive(ArrowBidy)) ArrowBidy!.IsKinematic = true;
    }
}

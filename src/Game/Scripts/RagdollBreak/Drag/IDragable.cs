using System.Numerics;
using Engine.Physics;

namespace RagdollBreak.Drag;

/// <summary>Anything the finger can hold.</summary>
public interface IDragable
{
    Rigidbody? Rigidbody { get; }

    Vector3 Position { get; }

    void PickUp();

    void PickDown();
}

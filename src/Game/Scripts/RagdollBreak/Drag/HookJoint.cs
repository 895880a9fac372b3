using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Drag;

/// <summary>The grab point of a big item: a small body fixed to the item where it was touched.</summary>
public sealed class HookJoint : Behaviour, IDragable
{
    public FixedJoint? Joint { get; set; }

    public Rigidbody? Rigidbody => GetComponent<Rigidbody>();

    public Vector3 Position => Transform.Position;

    public void PickUp()
    {
    }

    public void PickDown()
    {
    }

    public void SetBody(Rigidbody? rigidbody)
    {
        if (Joint is not null) Joint.ConnectedBody = rigidbody;
    }

    public void Destroy() => Destroy(GameObject);
}

using Engine.Core;
using Engine.Physics;

namespace Game.Draggable;

/// <summary>A hook that a body hangs from by a joint: <see cref="Connect"/> moves the hook onto the body and ties it there.</summary>
public sealed class HangingTarget : Behaviour
{
    public ConfigurableJoint? ConfigurableJoint { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Moves the hook to <paramref name="rb"/> and makes it the joint's connected body.</summary>
    public void Connect(Rigidbody rb)
    {
        ArgumentNullException.ThrowIfNull(rb);
        Transform.Position = rb.Position;
        if (ConfigurableJoint is { } joint && IsAlive(joint)) joint.ConnectedBody = rb;
    }

    /// <summary>Lets the hanging body go.</summary>
    public void Disconnect()
    {
        if (ConfigurableJoint is { } joint && IsAlive(joint)) joint.ConnectedBody = null;
    }
}

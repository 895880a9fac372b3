using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fields;

/// <summary>Kicks every body that enters its trigger with one impulse along its direction.</summary>
public sealed class BallServer : Behaviour, ITriggerEnterHandler
{
    public float Force { get; set; } = 1f;

    public Vector3 Direction { get; set; } = Vector3.UnitX;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Rigidbody>() is { } body) body.AddForce(Force * Direction, ForceMode.Impulse);
    }
}

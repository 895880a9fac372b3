using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Drag;

namespace RagdollBreak.Fields;

/// <summary>
/// A wind volume: every physics step it pushes the body of each doll part inside with a force; crates and other
/// items are not pushed. The subclasses say which force.
/// </summary>
public abstract class WindBase : Behaviour, ITriggerStayHandler
{
    /// <summary>Where the wind blows (it is normalised for each push).</summary>
    public Vector3 WindDirection { get; set; } = Vector3.UnitY;

    public float Speed { get; set; } = 2f;

    /// <summary>The source of the gusts' randomness; tests give a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    public void OnTriggerStay(Collider other)
    {
        if (other.GetComponent<PartDollDrag>() is not { } part || part.Rigidbody is not { } body || !Accepts(other)) return;
        body.AddForce(ForceFor(body), ForceMode.Force);
        AfterPush();
    }

    /// <summary>A vector of length 1e-5 or less normalises to zero.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    protected virtual bool Accepts(Collider other) => true;

    protected abstract Vector3 ForceFor(Rigidbody body);

    protected virtual void AfterPush() { }
}

using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>A 2D contact as one side hears it: <see cref="Collider"/> is the other side.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider touched.</summary>
    public Collider2D Collider { get; }

    /// <summary>The listener's own collider.</summary>
    public Collider2D OtherCollider { get; }

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>The touched collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>First contact point in world x/y.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the touched collider towards the listener's.</summary>
    public Vector2 Normal { get; }

    /// <summary>Velocity of the listener's body relative to the touched one when the contact began, m/s.</summary>
    public Vector2 RelativeVelocity { get; }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>
/// The bouncing disc: kicked off at start, it reflects off its frame keeping the speed it had in the frame before
/// the contact, and always leaves an axis-aligned wall.
/// </summary>
public sealed class DVD : Behaviour, ICollisionEnterHandler
{
    public Rigidbody? Rigidbody { get; set; }
    public Vector2 Force { get; set; } = new(-6f, 3f);

    /// <summary>The speed measured in the last frame.</summary>
    public float Velocity { get; private set; }

    protected override void Start() => Rigidbody?.AddForce(new Vector3(Force.X, Force.Y, 0f), ForceMode.Impulse);

    protected override void Update()
    {
        if (EngineObject.IsAlive(Rigidbody)) Velocity = Rigidbody!.Velocity.Length();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<TV>() is null || collision.ContactCount == 0 || !EngineObject.IsAlive(Rigidbody)) return;
        var velocity = Rigidbody!.PreStepVelocity;
        Rigidbody.Velocity = Bounce(velocity, collision.GetContact(0).Normal, Velocity);
    }

    /// <summary>The reflection of <paramref name="velocity"/> off <paramref name="normal"/>, at <paramref name="speed"/>.</summary>
    public static Vector3 Bounce(Vector3 velocity, Vector3 normal, float speed)
    {
        var d = velocity.LengthSquared() > 0f ? Vector3.Normalize(velocity) : Vector3.Zero;
        var r = d - 2f * Vector3.Dot(d, normal) * normal;
        if ((normal.X == 1f && r.X < 0f) || (normal.X == -1f && r.X > 0f)) r.X = -r.X;
        if ((normal.Y == 1f && r.Y < 0f) || (normal.Y == -1f && r.Y > 0f)) r.Y = -r.Y;
        return r.LengthSquared() > 0f ? Vector3.Normalize(r) * speed : Vector3.Zero;
    }
}

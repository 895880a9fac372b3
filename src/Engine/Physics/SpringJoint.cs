using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Pulls the own anchor towards the connected anchor like a spring. Between <see cref="MinDistance"/>
/// and <see cref="MaxDistance"/> (metres) it is slack. Spring (N/m, default 10) and damper (N·s/m,
/// default 0.2) are read every fixed step; the spring is integrated implicitly, so stiff values stay stable.
/// </summary>
public sealed class SpringJoint : Joint
{
    private Vector3 _lastImpulse;

    public float Spring { get; set; } = 10f;

    public float Damper { get; set; } = 0.2f;

    public float MinDistance { get; set; }

    public float MaxDistance { get; set; }

    /// <summary>Kept for game code.</summary>
    public float Tolerance { get; set; } = 0.025f;

    protected override void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld) { }

    internal override void ApplyDrives(float dt)
    {
        _lastImpulse = Vector3.Zero;
        if (Body1 is null || Body2 is null) return;
        var own = Transform.TransformPoint(Anchor);
        var other = ConnectedBody is { } cb && cb.J is not null ? cb.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;
        var delta = other - own;
        float distance = delta.Length();
        float min = MathF.Max(0f, MathF.Min(MinDistance, MaxDistance));
        float max = MathF.Max(MinDistance, MaxDistance);
        float stretch = distance > max ? distance - max : distance < min ? distance - min : 0f;
        if (distance < 1e-6f) return;
        var dir = delta / distance;
        var velOwn = Body2.Velocity.ToN() + Vector3.Cross(Body2.AngularVelocity.ToN(), own - Body2.Position.ToN());
        var velOther = Body1.Velocity.ToN() + Vector3.Cross(Body1.AngularVelocity.ToN(), other - Body1.Position.ToN());
        // Positive speed: the anchors draw apart.
        float speed = Vector3.Dot(velOther - velOwn, dir);
        float invMass = InverseMass(Body1) + InverseMass(Body2);
        float impulse = SpringImpulse(stretch, -speed, Spring, Damper, invMass, dt);
        if (stretch == 0f && Damper == 0f) return;
        var j = dir * impulse;
        _lastImpulse = j;
        if (Body2.MotionType == Jitter2.Dynamics.MotionType.Dynamic) Body2.ApplyImpulse(j.ToJ(), own.ToJ());
        if (Body1.MotionType == Jitter2.Dynamics.MotionType.Dynamic) Body1.ApplyImpulse((-j).ToJ(), other.ToJ());
    }

    protected override void GetReaction(out Vector3 linearImpulse, out float angularImpulse)
    {
        // The spring acts once per step, not per substep: spread it over the substeps for the reading.
        int substeps = Owner?.SubstepCount ?? 1;
        linearImpulse = _lastImpulse / substeps;
        angularImpulse = 0f;
    }
}

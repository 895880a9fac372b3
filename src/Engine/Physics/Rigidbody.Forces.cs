using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Forces (N) and torques (N·m) gathered for the next fixed step, applied over its length.</summary>
    internal Vector3 PendingForce { get; set; }
    internal Vector3 PendingTorque { get; set; }
    internal Vector3 PendingAngularAcceleration { get; set; }

    internal void ApplyPendingForces(float dt)
    {
        if (J is not { } body) return;
        if (PendingForce != Vector3.Zero) body.ApplyImpulse((PendingForce * dt).ToJ());
        var spin = PendingAngularAcceleration * dt;
        if (PendingTorque != Vector3.Zero) spin += JVector.Transform((PendingTorque * dt).ToJ(), body.Data.InverseInertiaWorld).ToN();
        if (spin != Vector3.Zero)
        {
            body.AngularVelocity += spin.ToJ();
            body.SetActivationState(true);
        }
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>
    /// Adds a force at the centre of mass (world axes). Force and acceleration act over the next fixed
    /// step; impulse and velocity change act at once. Kinematic and inactive bodies ignore it; non-finite input throws.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) throw new ArgumentOutOfRangeException(nameof(force), "A force is finite.");
        if (J is not { } body || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ());
                break;
            case ForceMode.VelocityChange:
                body.ApplyImpulse((force * _mass).ToJ());
                break;
        }
    }

    /// <summary>
    /// Accelerates the body (world axes, mass ignored) the way gravity does: the solver spreads it over the substeps
    /// of the step after this one, so an acceleration of minus gravity given every fixed step holds a body exactly
    /// still in the air, which a velocity change at once cannot. Kinematic and inactive bodies ignore it.
    /// </summary>
    public void AddGravityLikeAcceleration(Vector3 acceleration)
    {
        if (!IsFinite(acceleration)) throw new ArgumentOutOfRangeException(nameof(acceleration), "An acceleration is finite.");
        if (J is not { } body || _isKinematic) return;
        body.AddForce((acceleration * _mass).ToJ());
    }

    /// <summary>Adds a force in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(position)) throw new ArgumentOutOfRangeException(nameof(force), "Force and position are finite.");
        if (J is not { } body || _isKinematic) return;
        var p = position.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(position - body.Position.ToN(), force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(position - body.Position.ToN(), force * _mass);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ(), p);
                break;
            case ForceMode.VelocityChange:
                body.ApplyImpulse((force * _mass).ToJ(), p);
                break;
        }
    }

    /// <summary>Adds a torque (world axes, N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) throw new ArgumentOutOfRangeException(nameof(torque), "A torque is finite.");
        if (J is not { } body || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                var inv = body.Data.InverseInertiaWorld;
                body.AngularVelocity += JVector.Transform(torque.ToJ(), inv);
                break;
            case ForceMode.VelocityChange:
                body.AngularVelocity += torque.ToJ();
                break;
        }
        body.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with a strength that falls off
    /// linearly to 0 at <paramref name="explosionRadius"/> (0: no falloff, any distance). A negative
    /// force pulls. <paramref name="upwardsModifier"/> moves the apparent centre down by that many
    /// metres, which lifts bodies. Applied at the centre of mass.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !IsFinite(explosionPosition) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
            throw new ArgumentOutOfRangeException(nameof(explosionForce), "Explosion values are finite.");
        if (J is null || _isKinematic) return;
        var center = WorldCenterOfMass;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var offset = center - origin;
        float distance = offset.Length();
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var dir = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> during the next fixed step, pushing what
    /// is in the way; a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) throw new ArgumentOutOfRangeException(nameof(position), "A position is finite.");
        if (_isKinematic && J is not null)
        {
            MoveTargetRotation = HasMoveTarget ? MoveTargetRotation : Transform.Rotation;
            MoveTargetPosition = position;
            HasMoveTarget = true;
            return;
        }
        Position = position;
    }

    /// <summary>Rotates a kinematic body to <paramref name="rotation"/> during the next fixed step; a dynamic body turns at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (_isKinematic && J is not null)
        {
            MoveTargetPosition = HasMoveTarget ? MoveTargetPosition : Transform.Position;
            MoveTargetRotation = rotation;
            HasMoveTarget = true;
            return;
        }
        Rotation = rotation;
    }
}

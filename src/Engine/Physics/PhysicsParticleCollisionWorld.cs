using System.Numerics;
using Engine.Core;
using Engine.Effects;

namespace Engine.Physics;

/// <summary>
/// Lets particles with collision on meet the physics colliders: each step of a particle is a sphere cast along its
/// path. Registered by the physics world when it is created.
/// </summary>
public sealed class PhysicsParticleCollisionWorld : IParticleCollisionWorld
{
    public bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject hitObject, out Vector3 point, out Vector3 normal)
    {
        hitObject = null!;
        point = default;
        normal = default;
        var path = to - from;
        float length = path.Length();
        var direction = length > 1e-6f ? path / length : Vector3.UnitY;
        if (!Physics.SphereCast(from, radius, direction, out var hit, length, layerMask, QueryTriggerInteraction.Ignore) || hit.Collider is not { } collider)
            return false;
        hitObject = collider.GameObject;
        // A particle that starts inside a collider reports where it stands, pushed back along its path.
        bool inside = hit.Distance <= 0f;
        point = inside ? from : hit.Point;
        normal = inside || hit.Normal == Vector3.Zero ? -direction : hit.Normal;
        return true;
    }
}

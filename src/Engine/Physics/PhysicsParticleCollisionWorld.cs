using System.Numerics;
using Engine.Core;
using Engine.Effects;

namespace Engine.Physics;

/// <summary>
/// Lets colliding particles meet the 3D physics scene: each step of a particle is a swept sphere against the
/// colliders of the mask (triggers excluded). Colliders a particle is born inside are passed through, so an emitter
/// inside its owner's body still sends its particles out.
/// </summary>
public sealed class PhysicsParticleCollisionWorld : IParticleCollisionWorld
{
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>Registers the physics-backed particle collisions in the current world unless another is registered.</summary>
    public static IParticleCollisionWorld EnsureInstalled()
        => World.Current.Services.GetOrCreate<IParticleCollisionWorld>(static () => new PhysicsParticleCollisionWorld());

    public bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject hitObject, out Vector3 point, out Vector3 normal)
    {
        hitObject = null!;
        point = default;
        normal = default;
        var delta = to - from;
        float length = delta.Length();
        if (length < 1e-6f) return false;
        int count = Physics.SphereCastNonAlloc(from, radius, delta / length, _hits, length, layerMask, QueryTriggerInteraction.Ignore);
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Collider is null || hit.Distance <= 0f || hit.Distance >= best) continue;
            best = hit.Distance;
            hitObject = hit.Collider.GameObject;
            point = hit.Point;
            normal = hit.Normal;
        }
        return best < float.PositiveInfinity;
    }
}

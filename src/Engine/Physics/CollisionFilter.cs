using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Decides which shape pairs make contacts: triggers never do (the world finds their overlaps itself),
/// nor colliders of bodies with collision detection off, layers the matrix separates, or ignored pairs.
/// The solver asks twice, when bounding boxes meet and again for every contact of every step, so a
/// change of layer or an ignore takes effect at the next step. May run on solver worker threads: it only reads.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Allows(a.Owner, b.Owner);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
        return Allows(a.Owner, b.Owner);
    }

    internal bool Allows(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (a.Body is { DetectCollisions: false } || b.Body is { DetectCollisions: false }) return false;
        if (!LayersCollide(a, b)) return false;
        if (a.Body is { } ra && b.Body is { } rb && world.AreJointed(ra, rb)) return false;
        return !world.IsIgnored(a, b);
    }

    public bool LayersCollide(Collider a, Collider b)
    {
        int la = a.GameObject.Layer;
        int lb = b.GameObject.Layer;
        return (world.LayerCollisionMask(la) & (1 << lb)) != 0;
    }
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Decides which shape pairs make contacts: triggers never do (the world finds their overlaps itself),
/// nor colliders of bodies with collision detection off, layers the matrix separates, jointed bodies,
/// or ignored pairs. The solver asks when two bounding boxes start to overlap; when a rule changes the
/// world rebuilds the colliders concerned, so their pairs are asked again at the next step. For triangle
/// meshes it also smooths contacts on inner edges (installed once a mesh exists). May run on solver
/// worker threads: it only reads.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    // Smooths contacts on the inner edges of triangle meshes, so bodies slide across them.
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Allows(a.Owner, b.Owner);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    internal bool Allows(Collider a, Collider b)
    {
        if (a.MakesNoContacts || b.MakesNoContacts) return false;
        if ((a.ContactLayerMask & b.ContactLayerBit) == 0) return false;
        if (a.Body is { } ra && b.Body is { } rb && ra.IsJointedWith(rb)) return false;
        return !world.IsIgnored(a, b);
    }

    public bool LayersCollide(Collider a, Collider b)
    {
        int la = a.GameObject.Layer;
        int lb = b.GameObject.Layer;
        return (world.LayerCollisionMask(la) & (1 << lb)) != 0;
    }
}

using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Casts longer than this are clipped (an unbounded cast would gather the whole tree).</summary>
    internal const float MaxCastDistance = 100_000f;

    /// <summary>
    /// Rays up to this long (a character's ground check) gather their candidates from the box round the segment;
    /// longer ones walk the tree along the ray, whose box could hold much of the world.
    /// </summary>
    internal const float BoxedRayLength = 4f;

    /// <summary>Widens a short ray's box beyond rounding at its ends.</summary>
    private const float RayBoxPadding = 1e-3f;

    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _overlapScratch = new();
    private Collider? _excluded;

    private static readonly Comparison<RaycastHit> ByDistanceThenId = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider!.InstanceId.CompareTo(b.Collider!.InstanceId);
    };

    /// <summary>Leaves one collider out of the queries until cleared (a character controller's own capsule).</summary>
    internal Collider? ExcludedFromQueries
    {
        get => _excluded;
        set => _excluded = value;
    }

    private bool Accepts(Collider c, int mask, QueryTriggerInteraction triggers)
        => !ReferenceEquals(c, _excluded) && QueryAccepts(c, mask, triggers);

    /// <summary>All ray hits sorted by distance, then instance id, into <see cref="_hitScratch"/>.</summary>
    internal List<RaycastHit> CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        Flush();
        var hits = _hitScratch;
        hits.Clear();
        float len = direction.Length();
        if (len < 1e-12f || !Rigidbody.IsFinite(origin) || float.IsNaN(maxDistance) || maxDistance < 0f) return hits;
        var dir = direction / len;
        maxDistance = MathF.Min(maxDistance, MaxCastDistance);
        var o = origin.ToJ();
        var d = dir.ToJ();
        _queryCandidates.Clear();
        if (maxDistance <= BoxedRayLength)
        {
            // Every hit lies on the segment, so only boxes meeting the segment's own box can hold one.
            var end = origin + dir * maxDistance;
            var pad = new Vector3(RayBoxPadding);
            J.DynamicTree.Query(_queryCandidates, new JBoundingBox((Vector3.Min(origin, end) - pad).ToJ(), (Vector3.Max(origin, end) + pad).ToJ()));
        }
        else J.DynamicTree.Query(_queryCandidates, o, d);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not IColliderShape owned || _queryCandidates[i] is not RigidBodyShape shape) continue;
            var c = owned.Owner;
            if (!Accepts(c, mask, triggers)) continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda)) continue;
            // A ray that starts inside a collider does not report it.
            if (lambda <= 0f || lambda > maxDistance) continue;
            hits.Add(new RaycastHit { Collider = c, Distance = lambda, Point = origin + dir * lambda, Normal = normal.ToN(), TriangleIndex = Collider.TriangleOf(shape) });
        }
        hits.Sort(ByDistanceThenId);
        KeepNearestPerCollider(hits);
        return hits;
    }

    /// <summary>All hits of a convex shape swept from <paramref name="position"/>; initial overlaps first with distance 0.</summary>
    internal List<RaycastHit> CollectSweep<T>(in T support, Quaternion orientation, Vector3 position, Vector3 boundsHalf, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
        where T : ISupportMappable
    {
        Flush();
        var hits = _hitScratch;
        hits.Clear();
        float len = direction.Length();
        if (len < 1e-12f || !Rigidbody.IsFinite(position) || float.IsNaN(maxDistance) || maxDistance < 0f) return hits;
        var dir = direction / len;
        maxDistance = MathF.Min(maxDistance, MaxCastDistance);
        var end = position + dir * maxDistance;
        var box = new JBoundingBox((Vector3.Min(position, end) - boundsHalf).ToJ(), (Vector3.Max(position, end) + boundsHalf).ToJ());
        _queryCandidates.Clear();
        J.DynamicTree.Query(_queryCandidates, box);
        var ori = orientation.ToJ();
        var pos = position.ToJ();
        var sweep = dir.ToJ();
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not IColliderShape owned || _queryCandidates[i] is not RigidBodyShape shape) continue;
            var c = owned.Owner;
            if (!Accepts(c, mask, triggers) || c.SolverBody is not { } body) continue;
            var bodyOri = body.Orientation;
            var bodyPos = body.Position;
            if (NarrowPhase.Overlap(support, shape, ori, bodyOri, pos, bodyPos))
            {
                hits.Add(new RaycastHit { Collider = c, Distance = 0f, Point = Vector3.Zero, Normal = -dir, TriangleIndex = Collider.TriangleOf(shape) });
                continue;
            }
            if (!shape.Sweep(support, ori, pos, sweep, out _, out JVector onShape, out JVector normal, out float lambda)) continue;
            if (lambda < 0f || lambda > maxDistance) continue;
            var n = -normal.ToN();
            float nl = n.Length();
            n = nl > 1e-9f ? n / nl : -dir;
            hits.Add(new RaycastHit { Collider = c, Distance = lambda, Point = onShape.ToN(), Normal = n, TriangleIndex = Collider.TriangleOf(shape) });
        }
        hits.Sort(ByDistanceThenId);
        KeepNearestPerCollider(hits);
        return hits;
    }

    /// <summary>Colliders that overlap a convex shape, sorted by instance id.</summary>
    internal List<Collider> CollectOverlap<T>(in T support, Quaternion orientation, Vector3 position, Vector3 boundsHalf, int mask, QueryTriggerInteraction triggers)
        where T : ISupportMappable
    {
        Flush();
        var found = _overlapScratch;
        found.Clear();
        if (!Rigidbody.IsFinite(position)) return found;
        var box = new JBoundingBox((position - boundsHalf).ToJ(), (position + boundsHalf).ToJ());
        _queryCandidates.Clear();
        J.DynamicTree.Query(_queryCandidates, box);
        var ori = orientation.ToJ();
        var pos = position.ToJ();
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not IColliderShape owned || _queryCandidates[i] is not RigidBodyShape shape) continue;
            var c = owned.Owner;
            if (!Accepts(c, mask, triggers) || c.SolverBody is not { } body) continue;
            var bodyOri = body.Orientation;
            var bodyPos = body.Position;
            if (NarrowPhase.Overlap(support, shape, ori, bodyOri, pos, bodyPos)) found.Add(c);
        }
        found.Sort(ById);
        // A mesh answers once, however many of its triangles overlap.
        int write = 0;
        for (int i = 0; i < found.Count; i++)
            if (write == 0 || !ReferenceEquals(found[write - 1], found[i])) found[write++] = found[i];
        found.RemoveRange(write, found.Count - write);
        return found;
    }

    /// <summary>One hit per collider, its nearest (a mesh's other triangles are dropped); the list is sorted by distance.</summary>
    private static void KeepNearestPerCollider(List<RaycastHit> hits)
    {
        if (hits.Count < 2) return;
        int write = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i].Collider;
            bool seen = false;
            if (c!.MeshShapes is not null)
                for (int k = 0; k < write; k++)
                    if (ReferenceEquals(hits[k].Collider, c)) { seen = true; break; }
            if (!seen) hits[write++] = hits[i];
        }
        hits.RemoveRange(write, hits.Count - write);
    }

    /// <summary>Half size of the axis-aligned box around an oriented box.</summary>
    internal static Vector3 OrientedBoxBounds(Vector3 halfExtents, Quaternion orientation)
    {
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        var h = Vector3.Abs(halfExtents);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>Pose of a capsule given by its two cap centres: the solver capsule runs along y.</summary>
    internal static void CapsulePose(Vector3 point1, Vector3 point2, float radius, out Vector3 center, out Quaternion orientation, out float halfLength, out Vector3 boundsHalf)
    {
        center = (point1 + point2) * 0.5f;
        var axis = point2 - point1;
        float len = axis.Length();
        halfLength = len * 0.5f;
        orientation = len > 1e-9f ? Engine.Core.Rotations.FromToRotation(Vector3.UnitY, axis / len) : Quaternion.Identity;
        boundsHalf = Vector3.Abs(axis) * 0.5f + new Vector3(radius);
    }
}

using System.Numerics;
using Engine.Core;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// World queries and global physics settings of the running world. Every query takes a layer mask and
/// a trigger option; results are ordered by distance (casts) or instance id (overlaps), so a replayed
/// scene answers the same. Non-alloc queries fill the caller's buffer and answer how many entries
/// they wrote (the nearest ones when the buffer is short). Distances are metres; an infinite maximum
/// distance is clipped to 100 km. New and changed colliders are seen at once; colliders whose transform
/// moved since the last fixed step are seen where the step left them until <see cref="SyncTransforms"/>.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2 ("Ignore Raycast") is left out by default.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = -1;

    private static PhysicsWorld W => PhysicsWorld.Current;

    /// <summary>World gravity in m/s² (default (0, −9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    public static void IgnoreCollision(Collider? collider1, Collider? collider2, bool ignore = true) => W.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider? collider1, Collider? collider2) => W.GetIgnoreCollision(collider1, collider2);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Pushes transform changes made since the last step into the solver, so queries see them now.</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    // ---- rays ---------------------------------------------------------------------------------

    /// <summary>True when the ray hits a collider within <paramref name="maxDistance"/>. Colliders that contain the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit of the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => First(W.CollectRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction), out hitInfo);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        return Raycast(start, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every hit of the ray, nearest first, into <paramref name="results"/>.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Fill(W.CollectRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction), results);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit of the ray in a new array (allocates; prefer <see cref="RaycastNonAlloc(Ray, RaycastHit[], float, int, QueryTriggerInteraction)"/> in frame code).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.CollectRay(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    // ---- sphere casts -------------------------------------------------------------------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => First(CollectSphere(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction), out hitInfo);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.Origin, radius, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the swept sphere meets, nearest first; ones it starts inside report distance 0 and point (0, 0, 0).</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Fill(CollectSphere(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction), results);

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCastNonAlloc(ray.Origin, radius, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    private static List<RaycastHit> CollectSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction qti)
    {
        radius = CheckRadius(radius);
        var support = SupportPrimitives.CreateSphere(radius);
        return W.CollectSweep(support, Quaternion.Identity, origin, new Vector3(radius), direction, maxDistance, layerMask, qti);
    }

    // ---- box casts ----------------------------------------------------------------------------

    /// <summary>Sweeps an oriented box (half extents in metres) and answers the nearest hit.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => First(CollectBox(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction), out hitInfo);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo)
        => BoxCast(center, halfExtents, direction, out hitInfo, Quaternion.Identity);

    /// <summary>Every collider the swept oriented box meets, nearest first.</summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Fill(CollectBox(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction), results);

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results)
        => BoxCastNonAlloc(center, halfExtents, direction, results, Quaternion.Identity);

    private static List<RaycastHit> CollectBox(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction qti)
    {
        var h = CheckExtents(halfExtents);
        orientation = CheckRotation(orientation);
        var support = SupportPrimitives.CreateBox(h.ToJ());
        return W.CollectSweep(support, orientation, center, PhysicsWorld.OrientedBoxBounds(h, orientation), direction, maxDistance, layerMask, qti);
    }

    // ---- capsule casts ------------------------------------------------------------------------

    /// <summary>Sweeps the capsule with cap centres <paramref name="point1"/> and <paramref name="point2"/> and answers the nearest hit.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => First(CollectCapsule(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction), out hitInfo);

    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Fill(CollectCapsule(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction), results);

    private static List<RaycastHit> CollectCapsule(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction qti)
    {
        radius = CheckRadius(radius);
        PhysicsWorld.CapsulePose(point1, point2, radius, out var center, out var orientation, out float halfLength, out var bounds);
        var support = SupportPrimitives.CreateCapsule(radius, halfLength);
        return W.CollectSweep(support, orientation, center, bounds, direction, maxDistance, layerMask, qti);
    }

    // ---- overlaps -----------------------------------------------------------------------------

    /// <summary>Colliders whose shape (not just its bounds) overlaps the sphere, by instance id.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Fill(CollectOverlapSphere(position, radius, layerMask, queryTriggerInteraction), results);

    /// <summary>Allocating form of <see cref="OverlapSphereNonAlloc"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CollectOverlapSphere(position, radius, layerMask, queryTriggerInteraction).ToArray();

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CollectOverlapSphere(position, radius, layerMask, queryTriggerInteraction).Count > 0;

    private static List<Collider> CollectOverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction qti)
    {
        radius = CheckRadius(radius);
        var support = SupportPrimitives.CreateSphere(radius);
        return W.CollectOverlap(support, Quaternion.Identity, position, new Vector3(radius), layerMask, qti);
    }

    /// <summary>Colliders that overlap the oriented box (half extents in metres), by instance id.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Fill(CollectOverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction), results);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results)
        => OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CollectOverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).ToArray();

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CollectOverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).Count > 0;

    private static List<Collider> CollectOverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction qti)
    {
        var h = CheckExtents(halfExtents);
        orientation = CheckRotation(orientation);
        var support = SupportPrimitives.CreateBox(h.ToJ());
        return W.CollectOverlap(support, orientation, center, PhysicsWorld.OrientedBoxBounds(h, orientation), layerMask, qti);
    }

    /// <summary>Colliders that overlap the capsule with cap centres <paramref name="point0"/> and <paramref name="point1"/>.</summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        radius = CheckRadius(radius);
        PhysicsWorld.CapsulePose(point0, point1, radius, out var center, out var orientation, out float halfLength, out var bounds);
        var support = SupportPrimitives.CreateCapsule(radius, halfLength);
        return Fill(W.CollectOverlap(support, orientation, center, bounds, layerMask, queryTriggerInteraction), results);
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static bool First(List<RaycastHit> hits, out RaycastHit hit)
    {
        if (hits.Count == 0) { hit = default; return false; }
        hit = hits[0];
        return true;
    }

    private static int Fill<T>(List<T> found, T[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, n);
        return n;
    }

    private static float CheckRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius is a finite number of at least 0.");
        return MathF.Max(radius, 1e-5f);
    }

    private static Vector3 CheckExtents(Vector3 halfExtents)
    {
        if (!Rigidbody.IsFinite(halfExtents)) throw new ArgumentOutOfRangeException(nameof(halfExtents), "Half extents are finite.");
        return Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
    }

    private static Quaternion CheckRotation(Quaternion q)
    {
        float len = q.Length();
        return len > 1e-9f && float.IsFinite(len) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}

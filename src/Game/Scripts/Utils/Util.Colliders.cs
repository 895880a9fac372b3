using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Utils;

public static partial class Util
{
    /// <summary>
    /// A new list of the colliders on the object and its active descendants (disabled colliders included),
    /// trigger colliders only when <paramref name="includedTriggers"/> is set.
    /// </summary>
    public static List<Collider> GetColliders(GameObject gameObject, bool includedTriggers = false)
    {
        var all = gameObject.GetComponentsInChildren<Collider>();
        var result = new List<Collider>(all.Length);
        foreach (var c in all)
            if (includedTriggers || !c.IsTrigger) result.Add(c);
        return result;
    }

    /// <summary>The colliders that belong to <paramref name="rigidbody"/>, walked lazily from its own transform (see the other form).</summary>
    public static IEnumerable<Collider> GetColliders(Rigidbody rigidbody, bool includeTriggers = false)
        => GetColliders(rigidbody, rigidbody.Transform, includeTriggers);

    /// <summary>
    /// Walks depth first, parent first, from <paramref name="transform"/>: enabled colliders (triggers only with
    /// <paramref name="includeTriggers"/>), skipping any sub-tree that carries another rigid body. Lazy; each
    /// enumeration restarts the walk; resetting an enumerator is not supported.
    /// </summary>
    public static IEnumerable<Collider> GetColliders(Rigidbody rigidbody, Transform transform, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        ArgumentNullException.ThrowIfNull(transform);
        return WalkColliders(rigidbody, transform, includeTriggers);
    }

    private static IEnumerable<Collider> WalkColliders(Rigidbody rigidbody, Transform transform, bool includeTriggers)
    {
        var own = transform.GetComponent<Rigidbody>();
        if (own is not null && !ReferenceEquals(own, rigidbody)) yield break;
        foreach (var collider in transform.GetComponents<Collider>())
            if (collider.Enabled && (includeTriggers || !collider.IsTrigger)) yield return collider;
        for (int i = 0; i < transform.ChildCount; i++)
            foreach (var collider in WalkColliders(rigidbody, transform.GetChild(i), includeTriggers))
                yield return collider;
    }

    /// <summary>The union box of the enabled colliders on the transform itself (not its children); zero when none.</summary>
    public static Bounds GetColliderBounds(Transform transform) => GetColliderBounds(transform.GetComponents<Collider>());

    /// <summary>The union box of the enabled colliders; a zero box at the origin when none is enabled.</summary>
    public static Bounds GetColliderBounds(Collider[] colliders)
    {
        bool any = false;
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var c in colliders)
        {
            if (!c.Enabled) continue;
            if (!any) bounds = c.Bounds;
            else bounds.Encapsulate(c.Bounds);
            any = true;
        }
        return bounds;
    }
}

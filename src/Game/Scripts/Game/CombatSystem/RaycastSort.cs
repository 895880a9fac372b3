using Engine.Physics;

namespace Game.CombatSystem;

/// <summary>Order of a hit-scan ray's hits: nearest first; ties by collider id, then by triangle.</summary>
public sealed class RaycastSort : IComparer<RaycastHit>
{
    /// <summary>The one comparer all guns share.</summary>
    public static RaycastSort Instance { get; } = new();

    /// <summary>The comparer as a cached delegate: sorting a span with it allocates nothing.</summary>
    public static Comparison<RaycastHit> Comparison { get; } = Instance.Compare;

    public int Compare(RaycastHit x, RaycastHit y)
    {
        int distance = x.Distance.CompareTo(y.Distance);
        if (distance != 0) return distance;
        int id = (x.Collider?.InstanceId ?? int.MaxValue).CompareTo(y.Collider?.InstanceId ?? int.MaxValue);
        return id != 0 ? id : x.TriangleIndex.CompareTo(y.TriangleIndex);
    }
}

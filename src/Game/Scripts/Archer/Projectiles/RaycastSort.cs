using Engine.Physics;

namespace Archer;

/// <summary>Orders hits by distance, then collider instance id, then triangle index.</summary>
public sealed class RaycastSort : IComparer<RaycastHit>
{
    public static readonly RaycastSort Instance = new();

    public int Compare(RaycastHit x, RaycastHit y)
    {
        int c = x.Distance.CompareTo(y.Distance);
        if (c != 0) return c;
        c = (x.Collider?.InstanceId ?? 0).CompareTo(y.Collider?.InstanceId ?? 0);
        return c != 0 ? c : x.TriangleIndex.CompareTo(y.TriangleIndex);
    }
}

using Engine.Core;
using Engine.Physics;

namespace Game.Selecting;

/// <summary>
/// Pick order of the selection cast: C4 charges first, then the higher layer, the lower collider id, the shorter
/// distance and the lower triangle index.
/// </summary>
public sealed class RaycastHitComparerByLayer : IComparer<RaycastHit>
{
    private const string ChargeTag = "C4";

    public int Compare(RaycastHit x, RaycastHit y)
    {
        bool xCharge = IsCharge(x), yCharge = IsCharge(y);
        if (xCharge) return yCharge ? 0 : -1;
        if (yCharge) return 1;
        int layer = LayerOf(y).CompareTo(LayerOf(x));
        if (layer != 0) return layer;
        int id = IdOf(x).CompareTo(IdOf(y));
        if (id != 0) return id;
        int distance = x.Distance.CompareTo(y.Distance);
        return distance != 0 ? distance : x.TriangleIndex.CompareTo(y.TriangleIndex);
    }

    /// <summary>
    /// Sorts the first <paramref name="count"/> hits by this order, keeping hits of equal rank in their cast order
    /// (an insertion sort: stable and without allocation for the few hits of a pick).
    /// </summary>
    public static void SortStable(RaycastHit[] hits, int count)
    {
        ArgumentNullException.ThrowIfNull(hits);
        var comparer = Shared;
        for (int i = 1; i < count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(hits[j], hit) > 0)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    private static readonly RaycastHitComparerByLayer Shared = new();

    private static bool IsCharge(in RaycastHit hit) => hit.Collider is { } c && EngineObject.IsAlive(c) && c.CompareTag(ChargeTag);

    private static int LayerOf(in RaycastHit hit) => hit.Collider is { } c && EngineObject.IsAlive(c) ? c.GameObject.Layer : -1;

    private static int IdOf(in RaycastHit hit) => hit.Collider?.InstanceId ?? int.MaxValue;
}

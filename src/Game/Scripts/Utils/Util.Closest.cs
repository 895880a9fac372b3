using System.Numerics;
using Engine.Core;

namespace Utils;

public static partial class Util
{
    // Every search: one pass in order, Euclidean 3D distance (depth counts), strictly nearer replaces,
    // so the first of equally near elements wins.

    /// <summary>The transform whose world position is nearest to <paramref name="point"/>; null when there is none.</summary>
    public static Transform? GetClosest(Vector3 point, IEnumerable<Transform> transforms)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in transforms)
        {
            float d = Vector3.Distance(point, t.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>The component whose own transform is nearest to <paramref name="point"/>; null when there is none.</summary>
    public static T? GetClosest<T>(Vector3 point, IEnumerable<T> components) where T : Component
    {
        T? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var c in components)
        {
            float d = Vector3.Distance(point, c.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The nearest transform of the list to <paramref name="referencePoint"/>; null for an empty list.</summary>
    public static Transform? GetClosest(IList<Transform> list, Vector3 referencePoint)
    {
        int index = NearestIndex(list, referencePoint);
        return index < 0 ? null : list[index];
    }

    /// <summary>The nearest point of the list to <paramref name="referencePoint"/>; zero for an empty list.</summary>
    public static Vector3 GetClosest(IList<Vector3> list, Vector3 referencePoint)
    {
        int index = NearestIndex(list, referencePoint);
        return index < 0 ? Vector3.Zero : list[index];
    }

    /// <summary>Index of the nearest transform; 0 for an empty list.</summary>
    public static int GetClosestIndex(IList<Transform> list, Vector3 referencePoint) => Math.Max(0, NearestIndex(list, referencePoint));

    /// <summary>Index of the nearest point; 0 for an empty list.</summary>
    public static int GetClosestIndex(IList<Vector3> list, Vector3 referencePoint) => Math.Max(0, NearestIndex(list, referencePoint));

    private static int NearestIndex(IList<Transform> list, Vector3 point)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            float d = Vector3.Distance(point, list[i].Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static int NearestIndex(IList<Vector3> list, Vector3 point)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            float d = Vector3.Distance(point, list[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}

using Engine.Core;

namespace Engine.Animation;

/// <summary>Finds, in a copied object tree, the transform that sits where a transform of the original tree sat.</summary>
internal static class TreePath
{
    /// <summary>
    /// The counterpart under <paramref name="toRoot"/> of <paramref name="t"/> when it lies under
    /// <paramref name="fromRoot"/> (matched by child order); otherwise <paramref name="t"/> itself.
    /// </summary>
    public static Transform? Map(Transform? t, Transform fromRoot, Transform toRoot)
    {
        if (t is null || !t.IsChildOf(fromRoot)) return t;
        var indices = new List<int>();
        for (var x = t; !ReferenceEquals(x, fromRoot); x = x.Parent!) indices.Add(x.GetSiblingIndex());
        var y = toRoot;
        for (int i = indices.Count - 1; i >= 0; i--)
        {
            if (indices[i] >= y.ChildCount) return null;
            y = y.GetChild(indices[i]);
        }
        return y;
    }
}

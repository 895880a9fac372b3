using Engine.Core;

namespace Utils;

/// <summary>Finds, in a copy of an object tree, what stands where a given transform stands in the original (by child order).</summary>
public static class TreeCounterpart
{
    /// <summary>The counterpart of <paramref name="t"/> (under <paramref name="from"/>) under <paramref name="to"/>; none when <paramref name="t"/> lies outside or the copy lacks it.</summary>
    public static Transform? Find(Transform t, Transform from, Transform to)
    {
        if (!t.IsChildOf(from)) return null;
        var path = new Stack<int>();
        for (var x = t; !ReferenceEquals(x, from); x = x.Parent!) path.Push(x.GetSiblingIndex());
        var y = to;
        while (path.Count > 0)
        {
            int index = path.Pop();
            if (index >= y.ChildCount) return null;
            y = y.GetChild(index);
        }
        return y;
    }
}

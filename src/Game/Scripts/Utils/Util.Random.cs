using Engine.Core;

namespace Utils;

public static partial class Util
{
    /// <summary>A uniformly chosen element.</summary>
    /// <exception cref="ArgumentException">"Collection {0} Empty" for an empty list.</exception>
    public static T GetRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException($"Collection {list} Empty");
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>A uniformly chosen element of any sequence (copied into an array unless it is one).</summary>
    /// <exception cref="ArgumentException">"Collection {0} Empty" for an empty sequence.</exception>
    public static T GetRandom<T>(this IEnumerable<T> sequence)
    {
        var array = sequence as T[] ?? sequence.ToArray();
        if (array.Length == 0) throw new ArgumentException($"Collection {sequence} Empty");
        return array[GameRandom.Range(0, array.Length)];
    }

    /// <summary>A uniformly chosen element, or the type's default (null, 0) for an empty list.</summary>
    public static T? GetRandomNullable<T>(this IList<T> list)
        => list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>Shuffles in place: every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        for (int i = 0; i < n - 1; i++)
        {
            int j = GameRandom.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

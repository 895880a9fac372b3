namespace Engine.Pooling;

/// <summary>
/// Lends arrays of exactly the asked length (the shared pool of the base library hands out longer ones) and takes
/// them back for the next borrower of that length. Main thread only.
/// </summary>
public sealed class ExactArrayPool<T>
{
    private readonly Dictionary<int, Stack<T[]>> _free = new();

    /// <summary>The pool of the whole run.</summary>
    public static ExactArrayPool<T> Shared { get; } = new();

    /// <summary>An array of <paramref name="length"/> elements; a reused one keeps what its last borrower left in it.</summary>
    public T[] Rent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length == 0) return Array.Empty<T>();
        return _free.TryGetValue(length, out var stack) && stack.Count > 0 ? stack.Pop() : new T[length];
    }

    /// <summary>Takes an array back; <paramref name="clear"/> empties it first (do so when it holds references).</summary>
    public void Return(T[] array, bool clear = false)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length == 0) return;
        if (clear) Array.Clear(array);
        if (!_free.TryGetValue(array.Length, out var stack)) _free[array.Length] = stack = new Stack<T[]>();
        if (!stack.Contains(array)) stack.Push(array);
    }
}

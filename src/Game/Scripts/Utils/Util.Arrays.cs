namespace Utils;

public static partial class Util
{
    /// <summary>True when <paramref name="index"/> lies within dimension <paramref name="dim"/>, both bounds included.</summary>
    /// <exception cref="IndexOutOfRangeException">The array has no such dimension.</exception>
    public static bool IndexInBounds(Array array, int index, int dim)
        => index >= array.GetLowerBound(dim) && index <= array.GetUpperBound(dim);

    /// <summary><see cref="IndexInBounds(Array, int, int)"/> for dimension 0.</summary>
    public static bool IndexInBounds(Array array, int index) => IndexInBounds(array, index, 0);

    /// <summary>True when indexX fits dimension 0 and indexY dimension 1.</summary>
    public static bool IndexInBounds2D(Array array, int indexX, int indexY)
        => IndexInBounds(array, indexX, 0) && IndexInBounds(array, indexY, 1);
}

namespace Engine.Core;

/// <summary>A pair of integers: a cell of a grid, a size in cells.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public override string ToString() => $"({X}, {Y})";
}

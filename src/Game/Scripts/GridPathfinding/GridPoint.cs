namespace GridPathfinding;

/// <summary>A cell address on a path grid: column <see cref="X"/>, row <see cref="Y"/>.</summary>
public readonly record struct GridPoint(int X, int Y)
{
    public override string ToString() => $"({X}, {Y})";
}

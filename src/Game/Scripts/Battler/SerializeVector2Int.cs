using Engine.Core;

namespace Battler;

/// <summary>A grid cell as the saved grid writes it.</summary>
public struct SerializeVector2Int
{
    public SerializeVector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public SerializeVector2Int(Vector2Int cell) : this(cell.X, cell.Y) { }

    public int X { get; set; }

    public int Y { get; set; }

    public readonly Vector2Int AsVec() => new(X, Y);
}

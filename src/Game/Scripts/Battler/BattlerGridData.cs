using System.Numerics;
using Engine.Core;

namespace Battler;

/// <summary>The shape of one grid: its cell marker, cell size (x along world x, y along world z), cell counts and shift in cells.</summary>
public sealed class BattlerGridData
{
    public required Prefab CellTemplate { get; init; }

    public Vector2 CellSize { get; init; } = Vector2.One;

    public Vector2Int GridSize { get; init; } = new(5, 3);

    public Vector2 GridOffset { get; init; }
}

using Engine.Core;

namespace Bunker;

/// <summary>
/// One floor of a level: what to show and hide when it is the current floor (lower floors included), the ladders
/// enemies may use there and the spawn positions of the waves.
/// </summary>
public sealed record BunkerFloorInfo
{
    public IReadOnlyList<GameObject> ToggleOnObjects { get; init; } = Array.Empty<GameObject>();

    public IReadOnlyList<GameObject> ToggleOffObjects { get; init; } = Array.Empty<GameObject>();

    public IReadOnlyList<Ladder> Ladders { get; init; } = Array.Empty<Ladder>();

    public IReadOnlyList<Transform> WavePositions { get; init; } = Array.Empty<Transform>();
}

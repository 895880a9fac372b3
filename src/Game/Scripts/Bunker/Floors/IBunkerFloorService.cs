using Engine.Core;

namespace Bunker;

/// <summary>The bunker's current floor within the running event: restored at level start, raised by a spent key.</summary>
public interface IBunkerFloorService
{
    void SetUp(BunkerLevelInfo info);

    /// <summary>Opens the next floor.</summary>
    void Upgrade();

    /// <summary>The current floor's wave positions.</summary>
    IReadOnlyList<Transform> SpawnPoints { get; }

    int CurrentFloor { get; }

    /// <summary>The index of the top floor (floor records − 1).</summary>
    int MaxFloor { get; }

    event Action? OnFloorUpgrade;
}

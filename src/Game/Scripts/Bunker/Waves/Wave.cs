namespace Bunker;

/// <summary>One wave: a record per spawn point, started side by side.</summary>
public sealed record Wave
{
    public IReadOnlyList<WaveSpawnPoint> SpawnPoints { get; init; } = Array.Empty<WaveSpawnPoint>();
}

namespace Bunker;

/// <summary>What one spawn point sends in a wave: plain enemies, then perhaps a boss, with a pause after each.</summary>
public sealed record WaveSpawnPoint
{
    public int EnemyCount { get; init; }

    /// <summary>Seconds after each spawn, the boss's too.</summary>
    public float DelayBCharacters { get; init; }

    public bool HasBoss { get; init; }

    /// <summary>Kept in the data; the mode does not read it.</summary>
    public float DelayBWaves { get; init; }
}

using Engine.Core;

namespace Survival;

/// <summary>
/// One entry of a level's enemy schedule. Each level instance holds its own records: the spawner lowers the
/// <see cref="TimeDelay"/> of repeating bunches on them during a game.
/// </summary>
public sealed class SurvivalEnemyData
{
    /// <summary>The template to spawn, carrying a <see cref="SurvivalEnemy"/>.</summary>
    public required Prefab EnemyTemplate { get; init; }

    /// <summary>Seconds of countdown left from which the entry is active.</summary>
    public int TimeDelay { get; set; }

    /// <summary>False for the steady pool of enemy kinds, true for a timed bunch.</summary>
    public bool IsBunch { get; init; }

    /// <summary>Enemies in one bunch.</summary>
    public int Count { get; init; }

    /// <summary>Seconds between the firings of a bunch; below 1 the bunch fires once.</summary>
    public int EverySeconds { get; init; }

    /// <summary>A repeating bunch fires only while its next time stays above these seconds of countdown left.</summary>
    public int UntilTime { get; init; }

    /// <summary>Milliseconds waited before each enemy of a bunch.</summary>
    public int DelayBetweenSpawn { get; init; }
}

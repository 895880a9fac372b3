/*
 * Holds the state of the level in play, which the HUD controllers read. LevelSpawner passes each
 * new level to Init, which subscribes to its enemies' deaths. Every death then lowers the count
 * and raises OnEnemiesCountChanged. Before Init the counts are 0 and LevelInfo is null.
 */
using Engine.Core;

namespace Challenges;

/// <summary>The bookkeeping of the level being played: its enemies, the ones still standing, its throws.</summary>
public sealed class LevelRepository
{
    /// <summary>
    /// Deaths do not shorten this list: when one of three enemies dies it still holds three, while
    /// ActiveEnemyCount is 2.
    /// </summary>
    public List<EnemyCharacter> aliveEnemies { get; } = new();

    public int ActiveEnemyCount { get; private set; }

    public Prefab? ThrowChar { get; private set; }

    public int AllTriesCount { get; private set; }

    public LevelInfo? LevelInfo { get; private set; }

    public bool IsInfinityLevel { get; private set; }

    public bool InfinityTries { get; private set; }

    /// <summary>Raised after each enemy death.</summary>
    public event Action? OnEnemiesCountChanged;

    public void Init(LevelInfo level, bool isInfinity, bool infinityTries)
    {
        ArgumentNullException.ThrowIfNull(level);
        IsInfinityLevel = isInfinity;
        InfinityTries = infinityTries;
        LevelInfo = level;
        ThrowChar = level.ThrowableCharacter;
        aliveEnemies.Clear();
        aliveEnemies.AddRange(level.EnemyCharacters);
        foreach (var enemy in aliveEnemies) enemy.OnEnemyDead += OnEnemyDead;
        AllTriesCount = level.TriesCount;
        ActiveEnemyCount = aliveEnemies.Count;
    }

    public void OnEnemyDead()
    {
        // Lowered before the event, because LastEnemiesController reads the count inside its
        // handler.
        ActiveEnemyCount--;
        OnEnemiesCountChanged?.Invoke();
    }
}

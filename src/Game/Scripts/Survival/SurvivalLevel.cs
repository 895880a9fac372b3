using System.Numerics;
using Engine.Core;

namespace Survival;

/// <summary>
/// The level object of a Survival event: spawn points, the cap on live enemies, the borders of a floor tile, the
/// countdown and the enemy schedule.
/// </summary>
public sealed class SurvivalLevel : Behaviour
{
    public const string DebugWarning = "===SURVIVAL DEBUG LEVEL===";

    public SurvivalEnemyPoint[] SpawnController { get; set; } = Array.Empty<SurvivalEnemyPoint>();

    /// <summary>Enemies the spawner keeps alive at once.</summary>
    public int MaxActiveAgents { get; set; }

    /// <summary>Kept with the level's data; the mode does not read it.</summary>
    public int MaxAgents { get; set; }

    /// <summary>Lower (x) and upper (y) bound of the current floor tile along world x.</summary>
    public Vector2 Border { get; set; }

    /// <summary>Lower (x) and upper (y) bound of the current floor tile along world z.</summary>
    public Vector2 BorderVertical { get; set; }

    /// <summary>Countdown length in seconds.</summary>
    public int Timer { get; set; }

    /// <summary>Marks a test level.</summary>
    public bool IsDebug { get; set; }

    public SurvivalEnemyData[] EnemyDatas { get; set; } = Array.Empty<SurvivalEnemyData>();

    /// <summary>Carries a countdown value to the countdown service.</summary>
    public event Action<int>? OnTimerUpdated;

    /// <summary>Resets the running countdown to the level's <see cref="Timer"/>.</summary>
    public void ChangeTimer() => OnTimerUpdated?.Invoke(Timer);

    protected override void Start()
    {
        if (IsDebug) Log.Warning(DebugWarning);
    }
}

/*
 * Turns a table of per-event settings into the level data the Survival mode runs on. Create walks
 * Setups by index and makes two entries per row: a bundle with one level template and the floor
 * plate, and a player entry with the event's titan and its upgrades. Level wraps a row in a prefab
 * whose callback fills a SurvivalLevel with borders, timer, agent limits, schedule and spawn
 * points. Steady and Bunch are the two forms of schedule record the rows are written with.
 */
using System.Numerics;
using Engine.Core;
using Survival;
using Utils;

namespace Content.Modes;

/// <summary>
/// The Survival data asset: one level bundle and one titan per Survival event. Every level is a description over
/// <see cref="Level"/>; the schedule records are made afresh with each level instance.
/// </summary>
public static class SurvivalLevels
{
    /// <summary>Spawn points round the titan: a ring of eight just beyond the view.</summary>
    public const float SpawnRing = 20f;
    /// <summary>
    /// Splits the full turn evenly, so 8 puts a point every 45 degrees.
    /// </summary>
    public const int SpawnPoints = 8;

    /// <summary>What makes one event's level.</summary>
    public sealed record LevelSetup(string Event, int Timer, int MaxActiveAgents, Func<SurvivalEnemyData[]> Schedule);

    /// <summary>
    /// Schedule is a factory, not an array, because this table is static: records stored here
    /// directly would be shared by the levels built from a row. An event added here also needs its
    /// own arm in SurvivalTitans.For and SurvivalLootTemplates.TitanBoosts, or it falls through to
    /// the base titan and its upgrades.
    /// </summary>
    public static readonly LevelSetup[] Setups =
    {
        new(Consts.TITAN_EVENT, 90, 40, () => new[] { Steady(SurvivalTemplates.WalkerTemplate, 999), Steady(SurvivalTemplates.RunnerTemplate, 45), Steady(SurvivalTemplates.SpiderTemplate, 30), Bunch(SurvivalTemplates.RunnerTemplate, 60, 8, 20, 10) }),
        new(Consts.TITAN_SPEAKERMAN_EVENT, 100, 50, () => new[] { Steady(SurvivalTemplates.WalkerTemplate, 999), Steady(SurvivalTemplates.RunnerTemplate, 70), Steady(SurvivalTemplates.SoldierTemplate, 60), Bunch(SurvivalTemplates.BruteTemplate, 50, 3, 0, 0) }),
        new(Consts.TITAN_TV_EVENT, 110, 60, () => new[] { Steady(SurvivalTemplates.WalkerTemplate, 999), Steady(SurvivalTemplates.BruteTemplate, 60), Steady(SurvivalTemplates.SpiderTemplate, 80), Steady(SurvivalTemplates.MoaiSpiderTemplate, 70), Bunch(SurvivalTemplates.RunnerTemplate, 100, 12, 30, 20) }),
        new(Consts.TITAN_CLOCKMAN_EVENT, 120, 70, () => new[] { Steady(SurvivalTemplates.WalkerTemplate, 999), Steady(SurvivalTemplates.RunnerTemplate, 90), Steady(SurvivalTemplates.BruteTemplate, 50), Steady(SurvivalTemplates.SoldierTemplate, 70), Steady(SurvivalTemplates.MoaiTemplate, 100), Steady(SurvivalTemplates.MoaiSpiderTemplate, 60), Bunch(SurvivalTemplates.RunnerTemplate, 100, 10, 25, 20) }),
        new(Consts.TITAN_DRILL_EVENT, 120, 80, () => new[] { Steady(SurvivalTemplates.WalkerTemplate, 999), Steady(SurvivalTemplates.RunnerTemplate, 100), Steady(SurvivalTemplates.BruteTemplate, 60), Steady(SurvivalTemplates.SoldierTemplate, 80), Steady(SurvivalTemplates.SpiderTemplate, 60), Steady(SurvivalTemplates.MoaiTemplate, 110), Steady(SurvivalTemplates.MoaiSoldierTemplate, 80), Bunch(SurvivalTemplates.MoaiSpiderTemplate, 60, 6, 20, 10), Bunch(SurvivalTemplates.BruteTemplate, 90, 5, 30, 20) }),
    };

    /// <summary>The asset with every event's bundle and titan.</summary>
    public static SurvivalLevelData Create()
    {
        var bundles = new SurvivalLevelBundle[Setups.Length];
        var players = new SurvivalPlayerData[Setups.Length];
        for (int i = 0; i < Setups.Length; i++)
        {
            bundles[i] = new SurvivalLevelBundle(Setups[i].Event, new[] { Level(Setups[i]) }, new[] { SurvivalTemplates.Plate });
            players[i] = new SurvivalPlayerData(Setups[i].Event, SurvivalTitans.For(Setups[i].Event), SurvivalLootTemplates.TitanBoosts(Setups[i].Event));
        }
        return new SurvivalLevelData(bundles, players);
    }

    /// <summary>A level template: a tile of <see cref="SurvivalTemplates.TileSize"/>, the ring of spawn points, the countdown and the schedule.</summary>
    public static Prefab Level(LevelSetup setup) => new("Survival Level " + setup.Event, root =>
    {
        var level = root.AddComponent<SurvivalLevel>();
        // Half of 50 is 25, so both borders run from -25 to 25 and match a plate centred on the
        // origin.
        float half = SurvivalTemplates.TileSize / 2f;
        level.Border = new Vector2(-half, half);
        level.BorderVertical = new Vector2(-half, half);
        level.Timer = setup.Timer;
        level.MaxActiveAgents = setup.MaxActiveAgents;
        // The total grows with the limit on active agents: 40 active gives 160, 80 gives 320.
        level.MaxAgents = setup.MaxActiveAgents * 4;
        level.EnemyDatas = setup.Schedule();
        var points = new SurvivalEnemyPoint[SpawnPoints];
        for (int i = 0; i < SpawnPoints; i++)
        {
            // Point 0 lands at (20, 0, 0) and point 2, a quarter turn on, at (0, 0, 20). The
            // ring's radius of 20 keeps the points inside the border at 25.
            float angle = MathF.Tau * i / SpawnPoints;
            var point = new GameObject("Spawn Point " + i);
            point.Transform.SetParent(root.Transform, false);
            point.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * SpawnRing, 0f, MathF.Sin(angle) * SpawnRing);
            points[i] = point.AddComponent<SurvivalEnemyPoint>();
        }
        level.SpawnController = points;
    });

    public static SurvivalEnemyData Steady(Prefab template, int timeDelay) => new() { EnemyTemplate = template, TimeDelay = timeDelay };

    /// <summary>
    /// The numbers are plain integers in a row, so swapped arguments still compile.
    /// Bunch(RunnerTemplate, 60, 8, 20, 10) means TimeDelay 60, Count 8, EverySeconds 20, UntilTime
    /// 10 and the default DelayBetweenSpawn of 150.
    /// </summary>
    public static SurvivalEnemyData Bunch(Prefab template, int timeDelay, int count, int everySeconds, int untilTime, int delayBetweenSpawn = 150) => new()
    {
        EnemyTemplate = template, TimeDelay = timeDelay, IsBunch = true, Count = count, EverySeconds = everySeconds,
        UntilTime = untilTime, DelayBetweenSpawn = delayBetweenSpawn,
    };
}

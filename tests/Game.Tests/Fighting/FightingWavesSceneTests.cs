using Content.Modes;
using Fighting;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>
/// A level's spawner in the fighting scene booted by its own installers: its points release their enemies on
/// their own timers once the boost window's button starts the fight, and the win follows the last planned death once.
/// </summary>
public sealed class FightingWavesSceneTests
{
    private static FightingLevelData Level(params FightingArenas.Spawn[] spawns) =>
        FightingRun.Data([FightingArenas.Level(spawns, FightingEnemies.Spider, "Waves")]);

    private static EnemySpawnController Spawner => FightingRun.Level.CurrentLevel!.SpawnController!;

    [Fact]
    public void Two_points_release_their_enemies_side_by_side_each_a_second_after_it_appears_and_the_last_death_wins_once()
    {
        using var run = new FightingRun(stages: 1, levels: Level(new FightingArenas.Spawn(8f, 3, 2000, 500), new FightingArenas.Spawn(-8f, 1, 0, 2000)));
        int wins = 0;
        Spawner.OnWin += () => wins++;
        run.Pointer.ClickElement(FightingUiTemplates.SkipName);
        Assert.Equal(4, Spawner.SpawnedCount);

        var arrivals = new List<(int Frame, float X)>();
        var seen = new HashSet<ZandoroSpiderEnemy>();
        int frame = 0;
        run.Shell.StepUntil(() => arrivals.Count == 4, 60 * 9, () =>
        {
            frame++;
            foreach (var enemy in FightingRun.Enemies())
                if (enemy.IsActive && seen.Add(enemy)) arrivals.Add((frame, enemy.Transform.Position.X));
        });
        // Parked out of sight for a second, then set down at the point and one frame later active.
        (int frame, float x)[] expected = [(91, 8f), (181, -8f), (271, 8f), (451, 8f)];
        for (int i = 0; i < 4; i++)
        {
            Assert.InRange(arrivals[i].Frame, expected[i].frame - 3, expected[i].frame + 3);
            Assert.Equal(expected[i].x, arrivals[i].X, 0);
        }

        foreach (var enemy in seen.Take(3)) FightingRun.Kill(enemy);
        run.Host.Step(20);
        Assert.Equal(0, wins);
        FightingRun.Kill(seen.Last());
        int after = run.Shell.StepUntil(() => wins > 0, 10);
        Assert.InRange(after, 1, 7);
        run.Host.Step(30);
        Assert.Equal(1, wins);
        Assert.Equal(4, Spawner.DiedCount);
    }

    [Fact]
    public void A_level_without_enemies_is_won_as_soon_as_the_fight_starts()
    {
        using var run = new FightingRun(stages: 1, levels: Level(new FightingArenas.Spawn(8f, 0, 0, 0)));
        int wins = 0;
        Spawner.OnWin += () => wins++;
        run.Host.Step(30);
        Assert.Equal(0, wins);
        run.Pointer.ClickElement(FightingUiTemplates.SkipName);
        Assert.Equal(1, wins);
        run.WinThroughTheAd();
    }
}

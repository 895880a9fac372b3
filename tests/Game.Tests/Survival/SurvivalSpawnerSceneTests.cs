using System.Numerics;
using Content.Modes;
using Engine.Core;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The spawner of the game's scene: its first fill, replacements for the dead and the far, and timed bunches.</summary>
public sealed class SurvivalSpawnerSceneTests
{
    private static int Count(string kind) => SurvivalRun.Repository.Enemies.Count(e => e.Name == kind);

    [Fact]
    public void TheFirstFill_SpawnsOneAtATime_AtSpawnPointsRoundTheTitan()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(maxActive: 3));
        SurvivalRun.Disarm();
        var counts = new List<(float Time, int Count)>();
        run.StepUntil(() =>
        {
            if (counts.Count == 0 || counts[^1].Count != SurvivalRun.Repository.Enemies.Count) counts.Add((Time.ElapsedTime, SurvivalRun.Repository.Enemies.Count));
            return SurvivalRun.Spawner.IsFilled;
        });

        // 516, then 531 and 546 ms apart.
        float[] expected = { 0.516f, 1.047f, 1.593f };
        Assert.Equal(new[] { 0, 1, 2, 3 }, counts.Select(c => c.Count));
        for (int i = 0; i < 3; i++) Assert.InRange(counts[i + 1].Time, expected[i], expected[i] + 0.04f);
        Assert.Equal((3, 0), (SurvivalRun.Spawner.TotalEnemies, SurvivalRun.Spawner.EnemiesToSpawn));
        foreach (var enemy in SurvivalRun.Repository.Enemies)
        {
            float d = new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z).Length();
            Assert.InRange(d, SurvivalLevels.SpawnRing - 3.5f, SurvivalLevels.SpawnRing + 3f);
        }
    }

    [Fact]
    public void TheDead_AndTheFarBehind_AreReplaced_AndTheDeadComeBackFromThePool()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(maxActive: 2));
        SurvivalRun.Disarm();
        run.StepUntil(() => SurvivalRun.Spawner.IsFilled, 300);
        var dead = SurvivalRun.Repository.Enemies[0];
        var far = SurvivalRun.Repository.Enemies[1];

        SurvivalRun.Kill(dead);
        Assert.DoesNotContain(dead, SurvivalRun.Repository.Enemies);
        Assert.True(dead.IsDead && dead.GameObject.ActiveSelf, "it stays for its death for a second");
        Assert.Equal((1, 1), (SurvivalRun.Spawner.TotalEnemies, SurvivalRun.Spawner.EnemiesToSpawn));
        run.Run(1.05f);

        Assert.False(dead.GameObject.ActiveSelf);
        Assert.Equal(2, SurvivalRun.Repository.Enemies.Count);
        // 30.01 by the summed axis distances: released without a death, then replaced.
        far.Speed = 0f;
        far.Transform.Position = new Vector3(30.01f, 0f, 0f);
        run.StepUntil(() => !SurvivalRun.Repository.Enemies.Contains(far), 60);
        Assert.False(far.IsDead);
        run.StepUntil(() => SurvivalRun.Repository.Enemies.Count == 2, 60);
        Assert.Equal((2, 0), (SurvivalRun.Spawner.TotalEnemies, SurvivalRun.Spawner.EnemiesToSpawn));
        // The dead one came back too late for its replacement and waits in the pool; the far one came back at once.
        Assert.Contains(far, SurvivalRun.Repository.Enemies);
        Assert.True(far.GameObject.ActiveSelf && far.Health.IsFullHp);
        Assert.Equal(1, SurvivalRun.Factory.IdleCount(SurvivalTemplates.Walker.Name));
        Assert.DoesNotContain(dead, SurvivalRun.Repository.Enemies);
    }

    [Fact]
    public void AnEnemyExactlyThirtyAway_Stays()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(maxActive: 1));
        run.StepUntil(() => SurvivalRun.Spawner.IsFilled, 300);
        var enemy = SurvivalRun.Repository.Enemies[0];
        SurvivalRun.Pause.Hold(this);
        run.Host.Step();
        enemy.Transform.Position = new Vector3(10f, 0f, -20f);
        enemy.Speed = 0f;
        SurvivalRun.Pause.Release(this);

        run.Run(1f);

        Assert.Contains(enemy, SurvivalRun.Repository.Enemies);
    }

    [Fact]
    public void ARepeatingBunch_FiresAtItsTimes_UntilItsEnd()
    {
        // A 10-second level; two runners at 8, 6 and 4 seconds left, not at 2: the bunch ends at 3.
        SurvivalEnemyData[] Schedule() => new[]
        {
            SurvivalLevels.Steady(SurvivalTemplates.WalkerTemplate, 9999),
            SurvivalLevels.Bunch(SurvivalTemplates.RunnerTemplate, 8, 2, 2, 3, delayBetweenSpawn: 0),
        };
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: 10, maxActive: 40, schedule: Schedule));
        var timer = SurvivalRun.Get<ISurvivalTimerService>();
        var fired = new List<int>();
        run.StepUntil(() =>
        {
            // Each runner is taken off the field as it comes, noting the seconds left.
            foreach (var enemy in SurvivalRun.Repository.Enemies.ToArray())
            {
                if (enemy.Name != SurvivalTemplates.Runner.Name) continue;
                fired.Add(timer.CurrentTimer);
                SurvivalRun.Kill(enemy);
            }
            return timer.CurrentTimer < 0;
        }, 60 * 13);

        // Read once a second, the countdown lets a bunch come within a second of its time.
        int first = fired[0];
        Assert.InRange(first, 7, 8);
        Assert.Equal(new[] { first, first, first - 2, first - 2, first - 4, first - 4 }, fired);
        // The lowered times are the level instance's own; the template keeps its value for a replay.
        Assert.Equal(2, SurvivalRun.Level.EnemyDatas[1].TimeDelay);
        Assert.Equal(8, Schedule()[1].TimeDelay);
    }

    [Fact]
    public void ABunchDueOnAFullField_WaitsForRoom()
    {
        SurvivalEnemyData[] Schedule() => new[]
        {
            SurvivalLevels.Steady(SurvivalTemplates.WalkerTemplate, 9999),
            SurvivalLevels.Bunch(SurvivalTemplates.BruteTemplate, 599, 1, 0, 0, delayBetweenSpawn: 0),
        };
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: 600, maxActive: 1, schedule: Schedule));
        SurvivalRun.Disarm();
        run.Run(3f);

        Assert.Equal((1, 0), (Count(SurvivalTemplates.Walker.Name), Count(SurvivalTemplates.Brute.Name)));
        SurvivalRun.Kill(SurvivalRun.Repository.Enemies[0]);
        run.Host.Step(2);

        // The bunch takes the room before the late spawner's wait is over; the cap holds.
        Assert.Equal((0, 1), (Count(SurvivalTemplates.Walker.Name), Count(SurvivalTemplates.Brute.Name)));
        run.Run(2f);
        Assert.Single(SurvivalRun.Repository.Enemies);
        Assert.Equal(1, SurvivalRun.Spawner.EnemiesToSpawn);
    }

    [Fact]
    public void AFieldWithoutRoom_SpawnsNothing()
    {
        using var empty = new SurvivalRun(SurvivalRun.Levels(maxActive: 0));
        empty.Run(2f);
        Assert.Empty(SurvivalRun.Repository.Enemies);
        Assert.True(SurvivalRun.Spawner.IsFilled);
    }

    [Fact]
    public void ALevelWithNoKindToSpawnYet_ReportsAnError()
    {
        // Its only kind joins at 10 seconds left of 600: the first fill has nothing to spawn.
        using var late = new SurvivalRun(SurvivalRun.Levels(maxActive: 2, schedule: () => new[] { SurvivalLevels.Steady(SurvivalTemplates.WalkerTemplate, 10) }));
        late.Run(1f);
        Assert.Empty(SurvivalRun.Repository.Enemies);
        Assert.True(late.Log.Count(LogLevel.Error) > 0);
    }

    [Theory]
    [InlineData(0, 516)]
    [InlineData(1, 531)]
    [InlineData(4, 574)]
    [InlineData(10, 647)]
    [InlineData(50, 974)]
    [InlineData(90, 1200)]
    public void TheFirstFill_SlowsDownAsTheFieldFills(int index, int ms) => Assert.Equal(ms, SurvivalEnemySpawner.FillDelayMs(index));

    [Theory]
    [InlineData(1, 598)]
    [InlineData(50, 500)]
    [InlineData(250, 100)]
    // More than 300 owed would make the wait negative: it is none.
    [InlineData(400, 0)]
    public void LateSpawns_ComeFasterTheMoreAreOwed(int owed, int ms) => Assert.Equal(ms, SurvivalEnemySpawner.LateDelayMs(owed));

    [Fact]
    public void AFarEnemyThatDiesBeforeItsRelease_IsCountedOnce()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(maxActive: 1));
        SurvivalRun.Disarm();
        run.StepUntil(() => SurvivalRun.Spawner.IsFilled, 300);
        // Killed at every frame of the far check's period and of the ten frames before its release.
        for (int frames = 1; frames <= 28; frames++)
        {
            var enemy = SurvivalRun.Repository.Enemies[0];
            enemy.Speed = 0f;
            enemy.Transform.Position = new Vector3(40f, 0f, 0f);
            run.Host.Step(frames);
            if (SurvivalRun.Repository.Enemies.Contains(enemy)) SurvivalRun.Kill(enemy);
            run.StepUntil(() => SurvivalRun.Repository.Enemies.Count == 1 && SurvivalRun.Spawner.EnemiesToSpawn == 0, 240);
            Assert.Equal(1, SurvivalRun.Spawner.TotalEnemies);
            run.Run(1.1f);
        }
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}

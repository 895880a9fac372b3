using System.Numerics;
using Content.Modes;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>
/// The steering and separation step of the game's scene: enemies walk at the titan, bodies are pushed apart by
/// their priorities (enemies yield to the titan, both to rocks), and the area queries answer from the same list.
/// </summary>
public sealed class SurvivalSeparationSceneTests
{
    /// <summary>Far from the titan and from the rocks of the first plate.</summary>
    private static readonly Vector3 Open = new(-4f, 0f, -20f);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>The deepest overlap among all bodies, as a share of the pair's radii.</summary>
    private static float DeepestOverlap(ISurvivalRepository repository)
    {
        float worst = 0f;
        var bodies = repository.CollisionBodies;
        for (int i = 0; i < bodies.Count; i++)
        for (int k = i + 1; k < bodies.Count; k++)
        {
            float r = bodies[i].Radius + bodies[k].Radius;
            float overlap = r - Flat(bodies[i].MainTransform.Position, bodies[k].MainTransform.Position);
            worst = MathF.Max(worst, overlap / r);
        }
        return worst;
    }

    [Fact]
    public void AFilledField_WalksAtTheTitan_AndStaysApartEveryStep()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(maxActive: 40));
        // Unarmed, so the whole crowd arrives.
        SurvivalRun.Disarm();
        run.StepUntil(() => SurvivalRun.Spawner.IsFilled, 3000);
        var enemies = SurvivalRun.Repository.Enemies;
        var titan = SurvivalRun.Titan.Transform.Position;
        // The last one has just come in at a spawn point, some 20 units out.
        var last = enemies[^1];
        float before = Flat(last.Transform.Position, titan);

        float worst = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            run.Host.Step();
            worst = MathF.Max(worst, DeepestOverlap(SurvivalRun.Repository));
        }

        Assert.Equal(40, enemies.Count);
        Assert.True(before > 15f);
        Assert.True(Flat(last.Transform.Position, titan) < before - 8f, "the last one closed in");
        Assert.True(enemies.Average(e => Flat(e.Transform.Position, titan)) < 8f, "the crowd gathers round the titan");
        // A crowd pressing on the titan keeps a sliver of overlap from its last step of walking, never more.
        Assert.True(worst < 0.1f, $"deepest overlap {worst:P0} of the radii");
        Assert.All(enemies, e => Assert.Equal(0f, e.Transform.Position.Y));
        Assert.Equal(Vector3.Zero, SurvivalRun.Titan.Transform.Position);
    }

    [Theory]
    // Two equal enemies of radius 0.5 at 0.75: each moves half the overlap and they touch.
    [InlineData(0.75f, 0.125f, 0.125f)]
    // Centres on one point: parted along x by their numbers instead of by a direction that does not exist.
    [InlineData(0f, 0.5f, 0.5f)]
    public void TwoEqualEnemies_AreParted_InOneStep(float gap, float firstMove, float secondMove)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        SurvivalRun.Pause.Pause(false);
        var a = SurvivalRun.Spawn(Open);
        var b = SurvivalRun.Spawn(Open + new Vector3(gap, 0f, 0f));
        // Held still, so only the separation moves them.
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(a, 100f);
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(b, 100f);
        SurvivalRun.Pause.Pause(false);

        SurvivalRun.Get<SurvivalEnemiesControlService>().PostFixedTick();

        Assert.Equal(firstMove, Flat(a.Transform.Position, Open), 4);
        Assert.Equal(secondMove, Flat(b.Transform.Position, Open + new Vector3(gap, 0f, 0f)), 4);
        Assert.Equal(1f, Flat(a.Transform.Position, b.Transform.Position), 4);
        Assert.False(float.IsNaN(a.Transform.Position.X));
    }

    [Fact]
    public void AnEnemy_YieldsThreeQuartersOfItsOverlap_ToTheTitanAndToARock_WhichStay()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        var rock = SurvivalRun.Get<IEndlessTeleportService>().CurrentPlates[(0, 0)].Obstacles[0];
        var rockAt = rock.Transform.Position;
        // Each overlaps its neighbour by 0.4.
        var byTitan = SurvivalRun.Spawn(titan.Transform.Position + new Vector3(titan.Radius + 0.5f - 0.4f, 0f, 0f));
        var byRock = SurvivalRun.Spawn(rockAt + new Vector3(0f, 0f, rock.Radius + 0.5f - 0.4f));
        var freeze = SurvivalRun.Get<ISurvivalEnemiesFreezeService>();
        freeze.FreezeEnemy(byTitan, 100f);
        freeze.FreezeEnemy(byRock, 100f);
        var control = SurvivalRun.Get<SurvivalEnemiesControlService>();

        control.Iterations = 1;
        control.PostFixedTick();

        Assert.Equal(Vector3.Zero, titan.Transform.Position);
        Assert.Equal(rockAt, rock.Transform.Position);
        Assert.Equal(0.1f, titan.Radius + 0.5f - Flat(byTitan.Transform.Position, titan.Transform.Position), 4);
        Assert.Equal(0.1f, rock.Radius + 0.5f - Flat(byRock.Transform.Position, rockAt), 4);

        // The step's own runs take the rest out.
        control.Iterations = SurvivalEnemiesControlService.DefaultIterations;
        control.PostFixedTick();
        Assert.True(titan.Radius + 0.5f - Flat(byTitan.Transform.Position, titan.Transform.Position) < 0.001f);
    }

    [Fact]
    public void EnemiesAtTheEdgeOfTheCrowd_YieldToEveryRockTheyTouch_FromAnySide()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var rocks = SurvivalRun.Get<IEndlessTeleportService>().CurrentPlates[(0, 0)].Obstacles;
        var rockAt = rocks.Select(r => r.Transform.Position).ToArray();
        var freeze = SurvivalRun.Get<ISurvivalEnemiesFreezeService>();
        // Each rock is met from the titan's side, straight and at an angle either way, so the crowd's own extent
        // ends short of the rock's centre and some enemies stand diagonally off it.
        var cases = new List<(SurvivalEnemy Enemy, Vector3 Rock, float Reach)>();
        foreach (var rock in rocks)
        {
            var at = rock.Transform.Position;
            float toward = MathF.Atan2(-at.Z, -at.X);
            foreach (float turn in new[] { -0.7f, 0f, 0.7f })
            {
                var direction = new Vector3(MathF.Cos(toward + turn), 0f, MathF.Sin(toward + turn));
                float reach = rock.Radius + 0.5f;
                var enemy = SurvivalRun.Spawn(at + direction * (reach - 0.2f));
                freeze.FreezeEnemy(enemy, 100f);
                cases.Add((enemy, at, reach));
            }
        }
        var control = SurvivalRun.Get<SurvivalEnemiesControlService>();

        control.Iterations = 1;
        control.PostFixedTick();

        // Three quarters of each overlap of 0.2 is taken out; the rocks stay.
        Assert.All(cases, c => Assert.Equal(0.05f, c.Reach - Flat(c.Enemy.Transform.Position, c.Rock), 4));
        Assert.Equal(rockAt, rocks.Select(r => r.Transform.Position));
    }

    [Fact]
    public void AnEnemyTakenOutOfTheSeparation_StillWalks_AndMovesNoOtherBody()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var control = SurvivalRun.Get<SurvivalEnemiesControlService>();
        var first = SurvivalRun.Spawn(Open);
        var second = SurvivalRun.Spawn(Open + new Vector3(3f, 0f, 0f));
        var third = SurvivalRun.Spawn(Open + new Vector3(6f, 0f, 0f));
        control.PostFixedTick();
        // The first leaves the separation between steps, ahead of the bodies that took the slots after it.
        SurvivalRun.Repository.RemoveCollisionBody(first);
        var held = (first.Transform.Position, second.Transform.Position, third.Transform.Position);

        control.PostFixedTick();

        // Each walks its own step at the titan, no more and no less.
        float dt = Engine.Core.Time.FixedDeltaTime;
        Assert.Equal(Flat(held.Item1, Vector3.Zero) - first.Speed * dt, Flat(first.Transform.Position, Vector3.Zero), 3);
        Assert.Equal(Flat(held.Item2, Vector3.Zero) - second.Speed * dt, Flat(second.Transform.Position, Vector3.Zero), 3);
        Assert.Equal(Flat(held.Item3, Vector3.Zero) - third.Speed * dt, Flat(third.Transform.Position, Vector3.Zero), 3);
    }

    [Fact]
    public void WhilePaused_NothingWalksTurnsOrParts_AndAFrozenEnemyIsOnlyPushed()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var walker = SurvivalRun.Spawn(Open);
        var frozen = SurvivalRun.Spawn(Open + new Vector3(6f, 0f, 0f));
        var overlapping = SurvivalRun.Spawn(Open + new Vector3(6.5f, 0f, 0f));
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(frozen, 100f);
        SurvivalRun.Pause.Pause(true);
        var held = (walker.Transform.Position, walker.Transform.Rotation, frozen.Transform.Position, overlapping.Transform.Position);

        run.Run(1f);

        Assert.Equal(held, (walker.Transform.Position, walker.Transform.Rotation, frozen.Transform.Position, overlapping.Transform.Position));

        SurvivalRun.Pause.Pause(true);
        run.Run(0.5f);

        Assert.True(Flat(walker.Transform.Position, Vector3.Zero) < Flat(held.Item1, Vector3.Zero) - 1f, "the walker heads for the titan");
        Assert.True(Vector3.Dot(walker.Transform.Forward, -Vector3.Normalize(held.Item1)) > 0.9f, "and faces it");
        Assert.True(Flat(frozen.Transform.Position, overlapping.Transform.Position) >= 0.99f, "the frozen one was pushed apart");
        Assert.True(frozen.Transform.Position.Z <= held.Item3.Z + 0.01f && MathF.Abs(frozen.Transform.Position.Z - held.Item3.Z) < 0.5f);
    }

    [Fact]
    public void AnEnemyInReach_AttacksTheTitan_WhichLosesHealth()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        float health = titan.Health.CurrentHealth;
        SurvivalRun.Spawn(new Vector3(2f, 0f, 0f));

        run.Run(1.5f);

        Assert.Equal(health - SurvivalEnemy.AttackDamage, titan.Health.CurrentHealth);
    }

    [Fact]
    public void SphereCast_FillsTheArrayInListOrder_AndLineCastLeavesTheLastSlotFree()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        SurvivalRun.Pause.Pause(false);
        var row = Enumerable.Range(0, 5).Select(i => SurvivalRun.Spawn(Open + new Vector3(i * 0.2f, 0f, 0f))).ToArray();
        var outside = SurvivalRun.Spawn(Open + new Vector3(0f, 0f, 4f));
        var physics = SurvivalRun.Get<ISurvivalPhysicService>();
        var buffer = Engine.Pooling.ExactArrayPool<SurvivalEnemy>.Shared.Rent(3);
        // The point's height does not count.
        Assert.Equal(3, physics.SphereCast(Open + new Vector3(0f, 7f, 0f), 2f, ref buffer));
        Assert.Equal(row.Take(3), buffer);
        Assert.Equal(2, physics.LineCast(Open - new Vector3(1f, 0f, 0f), Open + new Vector3(2f, 0f, 0f), 0.5f, ref buffer));
        Assert.Equal(row.Take(2), buffer.Take(2));

        var wide = new SurvivalEnemy[10];
        Assert.Equal(6, physics.SphereCast(Open, 4.6f, ref wide));
        // Beyond the segment's ends, or further from its line than the width, nothing counts.
        Assert.Equal(0, physics.LineCast(Open + new Vector3(3f, 0f, 0f), Open + new Vector3(5f, 0f, 0f), 0.5f, ref wide));
        Assert.Equal(new[] { outside }, wide.Take(physics.LineCast(Open + new Vector3(0f, 0f, 3f), Open + new Vector3(0f, 0f, 5f), 0.5f, ref wide)));
        Engine.Pooling.ExactArrayPool<SurvivalEnemy>.Shared.Return(buffer, clear: true);
    }
}

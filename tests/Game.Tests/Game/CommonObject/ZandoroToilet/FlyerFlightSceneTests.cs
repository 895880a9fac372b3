/*
 * Tests how flyers move and choose targets in a live sandbox: hovering, sinking, following grid
 * paths and taking up or dropping an enemy. Some tests leave the AI on and watch what it does over
 * many frames. Others switch it off, add path points by hand and call MovePath themselves, so that
 * nothing else steers the flyer. A path's first point is skipped and its last is not flown to,
 * which is why the paths here differ in length.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.CommonObject.ZandoroToilet;
using Game.Selecting;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The flying base in the real sandbox: hovering and sinking, flying grid paths, finding and dropping targets.</summary>
public sealed class FlyerFlightSceneTests
{
    [Fact]
    public void A_flyer_hovers_below_the_height_limit_sinks_from_above_it_and_keeps_to_the_play_plane_with_its_AI_off()
    {
        using var world = new FlyerWorld();
        // No fighters in the scene: the flyers only hover.
        var low = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -6f, 4f);
        var high = world.Flyer<CameramanBlaster>(SandboxFlyers.CameramanBlaster, -1f, 12f);
        // Its menu's AI switch starts from its running AI: the first press switches it off.
        var aiSwitch = ((ISelectable)low).SelectableActions!.OfType<HeliMonsterAction>().Single();
        Assert.True(aiSwitch.IsActive.Value);
        aiSwitch.Do();
        Assert.False(aiSwitch.IsActive.Value);
        // Pushed out of the play plane while its AI is off; a single frame must bring it back to
        // exactly 0.
        low.Transform.Position = low.Transform.Position with { Z = 0.7f };

        world.Step(1);
        Assert.Equal(0f, low.Transform.Position.Z);

        // Four seconds: the low one stays at its height, the high one comes down under the limit.
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (int i = 0; i < 250; i++)
        {
            world.Step(1);
            // Both extremes are kept over all frames, so a dip or a climb in between fails the
            // test even if the flyer ends at the right height.
            lowest = MathF.Min(lowest, low.Transform.Position.Y);
            highest = MathF.Max(highest, low.Transform.Position.Y);
        }
        Assert.InRange(lowest, 3.5f, 4.5f);
        Assert.InRange(highest, 3.5f, 4.5f);
        Assert.True(high.Transform.Position.Y < BaseFlying.HoverHeight, $"the high flyer should have sunk below the limit, at {high.Transform.Position.Y}");

        // Its fall is damped out under the limit, and then it hovers instead of falling to the ground.
        world.Step(250);
        float settled = high.Transform.Position.Y;
        // Two heights 100 frames apart may differ by half a unit, which tells hovering from a slow
        // fall.
        world.Step(100);
        Assert.InRange(settled, 2f, BaseFlying.HoverHeight);
        Assert.InRange(high.Transform.Position.Y, settled - 0.5f, settled + 0.5f);
        Assert.False(low.TreeEnabled);
        Assert.Equal(0f, low.Transform.Position.Z);
    }

    [Fact]
    public void A_dead_flyer_ignores_its_AI_switch_and_falls()
    {
        using var world = new FlyerWorld();
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -2f, 5f);
        world.Step(2);
        var kill = new DamageArgs(10_000f, null, heli.Transform.Position, HitType.RayCast);
        heli.GetDamage(ref kill);

        // Called after the kill: the tree stays enabled, since a dead flyer does not obey the
        // switch.
        heli.TreeState(false);
        Assert.True(heli.TreeEnabled);
        world.Step(150);
        Assert.True(heli.Transform.Position.Y < 1.5f, $"a dead flyer should fall, at {heli.Transform.Position.Y}");
    }

    [Fact]
    public void A_hunting_flyer_flies_the_grid_path_from_its_second_point_and_drops_the_path_before_its_last()
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(6f);
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -9f, 3f);

        world.StepUntil(() => heli.PathIsValid, 10);
        Assert.True(heli.CurrentClosest.IsActive);
        Assert.Same(agent.LookAtPoint, heli.CurrentClosest.Transform);
        // A copy of the path as first found, because the flyer's own path can change or be dropped
        // before the length is used below.
        var path = heli.Path.ToArray();
        Assert.True(path.Length > 3, $"a path across the park should have several cells, got {path.Length}");
        // Index 0 is passed over, so the flight begins with the second point.
        Assert.Equal(1, heli.PathPoint);
        Assert.All(path, p => Assert.Equal(0f, p.Z));

        // It moves on towards the points after the first and is nearer the target afterwards.
        float before = heli.DistanceToTarget;
        int reached = 1;
        world.StepUntil(() =>
        {
            // Keeps the highest index seen, so a path that starts over does not lower it.
            reached = Math.Max(reached, heli.PathPoint);
            return heli.DistanceToTarget < heli.Range;
        }, 2000);
        Assert.True(heli.DistanceToTarget < before);
        Assert.True(reached > 2, "the flyer should have passed path points");
        // In a path of eight points the index may come to 7, the last one, but no further.
        Assert.True(reached <= path.Length - 1, "the last point is never flown to");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_path_of_two_points_or_fewer_ends_at_once_without_moving(int points)
    {
        using var world = new FlyerWorld();
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -6f, 4f);
        heli.TreeState(false);
        world.Step(2);
        // Puts the points at x = -4 and, in the second case, x = -2. With the first skipped and
        // the last not flown to, neither case leaves a point to fly to.
        for (int i = 0; i < points; i++) heli.AddPathPoint(new Vector3(-6f + 2f * (i + 1), 4f, 0f));

        Assert.Equal(NodeStatus.Failure, heli.MovePath());
        Assert.False(heli.PathIsValid);
        Assert.Equal(Vector3.Zero, heli.Rigidbody!.Velocity);
    }

    [Fact]
    public void A_path_is_flown_towards_its_middle_points_and_ends_when_only_the_last_is_left()
    {
        using var world = new FlyerWorld();
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -6f, 4f);
        // Without this the flyer's own AI could build or follow a path while the test calls
        // MovePath by hand.
        heli.TreeState(false);
        world.Step(2);
        var start = heli.Transform.Position;
        heli.AddPathPoint(start);
        heli.AddPathPoint(start + new Vector3(2f, 0f, 0f));
        // Seen from a start near x = -6, the middle point lies right at -4 and the last one left
        // at -11, so the direction of flight shows which point is being followed.
        heli.AddPathPoint(start + new Vector3(-5f, 0f, 0f));

        // The start is skipped: the first move heads right, to the second point.
        Assert.Equal(NodeStatus.Success, heli.MovePath());
        Assert.True(heli.Rigidbody!.Velocity.X > 0f);
        var status = NodeStatus.Success;
        int frames = 0;
        // MovePath is called once per frame for as long as it reports Success. The cap keeps a
        // path that does not end from hanging the test.
        while (status == NodeStatus.Success && frames++ < 2000)
        {
            world.Step(1);
            status = heli.MovePath();
        }

        // Reaching the middle point ends the path: the flyer never turned back left towards the last one.
        Assert.Equal(NodeStatus.Failure, status);
        Assert.False(heli.PathIsValid);
        Assert.True(heli.Transform.Position.X > start.X, "the flyer should not have headed for the last point");
    }

    [Fact]
    public void Without_a_navigation_grid_the_error_is_logged_and_the_target_dropped_in_the_same_tick()
    {
        using var world = new FlyerWorld();
        using var log = new LogCapture();
        var grid = SandboxRun.Resolve<ISandboxMapChangeService>().CurrentMapObject!.GridBuilder!;
        EngineObject.Destroy(grid.GameObject);
        // The grid is gone before the agent and the flyer exist, so the flyer's first search for a
        // path already runs without one.
        world.Step(1);
        world.Agent(6f);
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -9f, 3f);
        var start = heli.Transform.Position;

        world.Step(10);

        Assert.True(log.Contains("Navigation grid not assigned!", LogLevel.Error));
        Assert.False(heli.CurrentClosest.IsActive);
        Assert.False(heli.PathIsValid);
        // It picks the target again each tick and drops it again: it only hovers.
        Assert.True(Vector3.Distance(start, heli.Transform.Position) < 0.5f);
    }

    [Fact]
    public void A_flyer_picks_the_nearest_enemy_never_a_friend_and_drops_a_target_that_dies()
    {
        using var world = new FlyerWorld();
        var far = world.Agent(7f);
        var near = world.Agent(-2f);
        world.Agent(-1f, global::Content.Characters.SandboxCharacters.Brute);   // of the flyers' own side, and nearer still
        // From x = -1 the brute is level with the flyer, one agent is 1 away and the other 8.
        // Going by distance alone would pick the brute, a friend.
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -1f, 4f);
        heli.Range = 0.5f;   // it keeps flying rather than shooting

        world.Step(2);
        Assert.Same(near.LookAtPoint, heli.CurrentClosest.Transform);

        var kill = new DamageArgs(10_000f, null, near.MainTransform.Position, HitType.Melee);
        near.Health.Died(ref kill);
        // No frame is stepped after the death, so the target and the path must be dropped at once
        // and not at the next tick.
        Assert.False(heli.CurrentClosest.IsActive);
        Assert.False(heli.PathIsValid);
        world.Step(2);
        Assert.Same(far.LookAtPoint, heli.CurrentClosest.Transform);
    }

    [Fact]
    public void A_flyer_hunts_a_toilet_monster_too()
    {
        using var world = new FlyerWorld();
        var toilet = SandboxRun.Resolve<global::Game.Factories.IMainFactory>()
            .Create<Toilet>(global::Content.Toilets.SandboxToilets.Zandoro, new Vector3(3f, 0.05f, 0f), Quaternion.Identity)!;
        world.Step(5);
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -2f, 4f);

        world.Step(2);

        // The test spawns no agent, so the toilet is the enemy it offers the flyer.
        Assert.Same(toilet.LookAtPoint, heli.CurrentClosest.Transform);
    }
}

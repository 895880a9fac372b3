/*
 * Runs small levels, each built around one or a few items, and checks how those items move, react
 * and end. The tests build a level with With, enter it with Started, fetch live objects by type
 * with Find, and set bodies in place with Place instead of dragging them. Much of the behaviour is
 * timed, so fixed stretches of running alternate with waits for a condition under a cap. A test
 * that has to see the first moments of a level passes a settle time of zero. The disc's bounce
 * rule is also checked as a plain calculation, without a scene.
 */
using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Drag;
using RagdollBreak.Fixtures;
using Xunit;
using static Game.Tests.RagdollBreak.ItemLevels;

namespace Game.Tests.RagdollBreak;

/// <summary>The movers, vehicles and fixtures of the game's item builders, in levels of the real scene.</summary>
public sealed class FixtureSceneTests
{
    [Fact]
    public void TheMissile_FliesStraightAheadTurningToTheHead_UntilItHitsAndKills()
    {
        // No settling time, because the missile flies from the start and its first frames are the
        // ones measured.
        using var run = Started(With("Missile", new Vector3(2f, 0f, 0f), new ItemPlacement(ItemKind.Missile, new Vector3(-4f, 3.5f, 0f))), settle: 0f);
        var missile = Find<Mover>();
        var head = RagdollBreakRun.Doll().HeadPartDoll!.Transform;
        float distance = Vector3.Distance(missile.Transform.Position, head.Position);
        for (int i = 0; i < 30; i++)
        {
            var before = missile.Transform.Position;
            run.Host.Step();
            // A hit destroys the missile, so the loop ends before the flight checks are applied to
            // it.
            if (!EngineObject.IsAlive(missile)) break;
            var step = missile.Transform.Position - before;
            // One frame's flight at its speed, and it faces the head again afterwards.
            Assert.InRange(step.Length(), missile.Speed * Time.DeltaTime * 0.9f, missile.Speed * Time.DeltaTime * 1.1f);
            // A dot product above 0.999 allows an error of about 2.6 degrees between the nose and
            // the line to the head.
            Assert.True(Vector3.Dot(missile.Transform.Forward, Vector3.Normalize(head.Position - missile.Transform.Position)) > 0.999f);
            float now = Vector3.Distance(missile.Transform.Position, head.Position);
            // The gap has to shrink on every single frame, which a missile circling or
            // overshooting the head would not manage.
            Assert.True(now < distance);
            distance = now;
        }
        run.Shell.StepUntil(() => !EngineObject.IsAlive(missile), 600);
        Assert.True(RagdollBreakRun.Doll().Dead);
    }

    [Fact]
    public void TheRocket_FliesBackAlongItsForwardAxisWhileHeld_AndStopsDeadWhenLetGo()
    {
        using var run = Started(With("Rocket", null, new ItemPlacement(ItemKind.Rocket, new Vector3(2f, 0f, 0f))), settle: 0.5f);
        var rocket = Find<Rocket>();
        // At speed 1, two seconds of flight cover about 2 units, which gives the range of 1.9 to
        // 2.1 below.
        rocket.Speed = 1f;
        var body = rocket.Rigidbody!;
        var start = body.Position;
        // Taken before the flight, so the distance is measured along the axis the rocket had at
        // rest; the minus sign below expresses that it flies backwards.
        var forward = body.Transform.Forward;

        rocket.DragEntity!.PickUp();
        run.RunFor(2f);
        rocket.DragEntity.PickDown();
        var moved = body.Position - start;
        Assert.InRange(Vector3.Dot(moved, -forward), 1.9f, 2.1f);
        // Read with no step after PickDown: letting go itself has to clear the velocity, not
        // friction or drag later on.
        Assert.Equal(Vector3.Zero, body.Velocity);
        var released = body.Position;
        run.RunFor(0.5f);
        Assert.InRange(Vector3.Distance(body.Position, released), 0f, 0.02f);
    }

    /// <summary>
    /// In the first two rows the disc runs into the wall and is mirrored: (-3, -4) against a floor
    /// normal (0, 1) becomes (-3, 4). In the last two it is already leaving, so the direction stays
    /// and only the length changes: (3, -4) has length 5 and is stretched to speed 10, giving (6,
    /// -8).
    /// </summary>
    [Theory]
    // velocity, wall normal, speed kept → the disc's new velocity
    [InlineData(-5f, 0f, 1f, 0f, 5f, 5f, 0f)]
    [InlineData(-3f, -4f, 0f, 1f, 5f, -3f, 4f)]
    [InlineData(2f, 0f, 1f, 0f, 4f, 4f, 0f)]
    [InlineData(3f, -4f, 0f, -1f, 10f, 6f, -8f)]
    public void TheDisc_BouncesOffItsFrameAtTheSpeedItHad_AlwaysLeavingTheWall(float vx, float vy, float nx, float ny, float speed, float ex, float ey)
    {
        var bounced = DVD.Bounce(new Vector3(vx, vy, 0f), new Vector3(nx, ny, 0f), speed);
        Assert.Equal(ex, bounced.X, 3);
        Assert.Equal(ey, bounced.Y, 3);
    }

    [Fact]
    public void TheDisc_StaysInItsFrameAtItsSpeed_ChangingColourOnEveryHit()
    {
        using var run = Started(With("Television", null, new ItemPlacement(ItemKind.Television, new Vector3(0f, 1f, 0f), 2f)));
        var disc = Find<DVD>();
        var colours = disc.GetComponent<ChangerCollor>()!;
        // The speed is sampled after half a second of running and then serves as the reference for
        // the ten percent tolerance at the end.
        run.RunFor(0.5f);
        float speed = disc.Velocity;
        var shown = new HashSet<int>();
        for (int i = 0; i < 240; i++)
        {
            run.Host.Step();
            // Collects the material indices seen over 240 steps; more than one different index
            // proves that a hit changed the colour.
            shown.Add(colours.CurrentMaterial);
            // The television stands at (0, 1) with size 2, so the frame spans x from -1 to 1, and
            // y from 1 to 2.2.
            Assert.InRange(disc.Transform.Position.X, -1f, 1f);
            Assert.InRange(disc.Transform.Position.Y, 1f, 2.2f);
        }
        Assert.InRange(disc.Velocity, speed * 0.9f, speed * 1.1f);
        Assert.True(shown.Count > 1);
        Assert.Same(colours.Materials[colours.CurrentMaterial], colours.MeshRenderer!.SharedMaterial);
    }

    [Fact]
    public void TheRoad_LaysAMarkingEvery0Point7Seconds_WhichSlidesAlongAndLeavesAtTheEnd()
    {
        using var run = Started(With("Road", null, new ItemPlacement(ItemKind.Road, new Vector3(0f, 0f, 0f), 8f)), settle: 0f);
        // Queries the scene anew on each call, so markings that have left the road are no longer
        // counted.
        int Count() => EngineObject.FindObjectsByType<RoadMarking>().Count;
        Assert.True(Count() >= 1);
        // Waiting for the second marking lines the test up with the start of an interval. The next
        // 1.5 s then hold two intervals of 0.7 s, so the count goes from 2 to 4.
        run.Shell.StepUntil(() => Count() == 2, 60);
        run.RunFor(0.7f * 2f + 0.1f);
        Assert.Equal(4, Count());
        // The markings take about 5 s to cross 8 m of road at 1.5 m/s and leave at its end.
        var oldest = EngineObject.FindObjectsByType<RoadMarking>().MaxBy(m => m.Transform.Position.X)!;
        run.RunFor(4f);
        // Crossing takes 8 / 1.5, about 5.3 s, and one marking comes every 0.7 s, so some 7 or 8
        // are on the road at once; 6 to 8 leaves room for the edges.
        Assert.InRange(Count(), 6, 8);
        Assert.False(EngineObject.IsAlive(oldest));
        var car = Find<RedCar>().Transform;
        var rest = car.Position;
        // Twelve waits later the car must still be within 0.13 of where it was, so its movement
        // may not add up to a drift.
        run.RunFor(RedCar.Wait * 4f * 3f);
        Assert.InRange(Vector3.Distance(car.Position, rest), 0f, 0.13f);
    }

    [Fact]
    public void EachCarReachingTheTrigger_BringsTheNextAtTheSpawnPoint_AndLeaves10SecondsLater()
    {
        using var run = Started(With("Cars", null, new ItemPlacement(ItemKind.CarStream, new Vector3(2f, 0f, 0f), Target: new Vector3(-3f, 1f, 0f))));
        var first = Find<CarMover>();
        // Puts the first car at the stream's own position by hand rather than waiting for it to
        // drive there.
        Place(first.GetComponent<Rigidbody>()!, new Vector3(2f, 0.4f, 0f));
        run.Shell.StepUntil(() => EngineObject.FindObjectsByType<CarMover>().Count == 2, 10);
        var next = EngineObject.FindObjectsByType<CarMover>().Find(c => !ReferenceEquals(c, first))!;
        // The new car may already have moved for a few steps when it is found, hence the 0.3 of
        // slack around the spawn point.
        Assert.InRange(Vector3.Distance(next.Transform.Position, new Vector3(-3f, 1f, 0f)), 0f, 0.3f);
        // The two runs bracket the delay: the first car is alive half a second before it ends and
        // gone about half a second after.
        run.RunFor(CarMover.Dilay - 0.5f);
        Assert.True(EngineObject.IsAlive(first));
        run.RunFor(1f);
        Assert.False(EngineObject.IsAlive(first));
    }

    [Fact]
    public void TheCraneAndTheSkateboard_ChangeOnceTheDollDies()
    {
        using var run = Started(With("Crane", new Vector3(0f, 0.1f, 0f), new ItemPlacement(ItemKind.Crane, new Vector3(-1f, 0f, 0f)),
            new ItemPlacement(ItemKind.Skateboard, Vector3.Zero)), settle: 0.5f);
        var crane = Find<Crane>();
        var skateboard = Find<Skateboard>();
        Assert.True(crane.CraneAnimator!.Enabled);
        // Assert.All passes on an empty list, so the joints must be shown to exist first.
        Assert.NotEmpty(skateboard.Joints);
        Assert.All(skateboard.Joints, j => Assert.True(EngineObject.IsAlive(j)));

        RagdollBreakRun.KillAll();
        run.Host.Step(2);
        Assert.False(crane.CraneAnimator.Enabled);
        // The list keeps its entries after the death; it is the joints themselves that have been
        // destroyed.
        Assert.All(skateboard.Joints, j => Assert.False(EngineObject.IsAlive(j)));
    }

    [Fact]
    public void TheCueItems_OpenTheCage_ReleaseTheHook_WeighTheBall_AndFizzTheBottle()
    {
        using var run = Started(With("Cues", null,
            new ItemPlacement(ItemKind.Cage, new Vector3(-3f, 0f, 0f)), new ItemPlacement(ItemKind.PoliceCar, new Vector3(2f, 0f, 0f)),
            new ItemPlacement(ItemKind.HeavyBall, new Vector3(5.5f, 0f, 0f)), new ItemPlacement(ItemKind.Bottle, new Vector3(0f, 0f, 0f)),
            new ItemPlacement(ItemKind.Crate, new Vector3(-6f, 0f, 0f))), settle: 0.5f);
        var cage = Find<Cage>();
        var hook = Find<PoliceCarHook>();
        var ball = Find<HeavyBall>();
        var bottle = Find<Bottle>();
        // A kinematic body ignores gravity, which is what keeps the tiger up until the lever is
        // touched.
        Assert.True(cage.TigerBody!.IsKinematic);

        // The key dropped on the lever lets the tiger fall.
        Place(Body("Cage Key"), cage.Transform.Position + new Vector3(0f, 0.5f, 0f));
        run.Shell.StepUntil(() => !cage.TigerBody.IsKinematic, 60);

        // A crate (an item) swung into the hook makes it let go of its load.
        Place(Body("Crate"), hook.Transform.Position);
        run.Shell.StepUntil(() => hook.FixedJoint is null, 30);

        // Picked up, the ball takes its heavy mass.
        Assert.Equal(1f, ball.Rigidbody!.Mass);
        // Called directly on the item, so the change of mass is tested without a mouse or a hook.
        ball.Item!.PickUp();
        Assert.Equal(ball.Mass, ball.Rigidbody.Mass);

        // A bottle moved gently stays calm; shaken at its threshold speed it fizzes off along its down axis for good.
        bottle.Rigidbody!.Velocity = new Vector3(bottle.ShakingForce - 0.5f, 0f, 0f);
        run.Host.Step();
        Assert.False(bottle.Shook);
        bottle.Rigidbody.Velocity = new Vector3(0f, bottle.ShakingForce + 0.5f, 0f);
        run.Host.Step();
        Assert.True(bottle.Shook);
        Assert.True(bottle.EffectsObject!.ActiveSelf);
    }
}

/*
 * Puts dolls, crates and coins into the reach of winds, pulls and kickers and checks which way,
 * and whether, they are moved. Each scene test records a height, distance or power first, then
 * runs the level until the effect shows or a cap is reached. Bodies are set down at rest through
 * Place and Shift, so the speed they gain afterwards comes from the scene. The gusty wind's
 * arithmetic is checked on a bare component, where the order of the calls matters because it
 * remembers the heaviest mass it has seen.
 */
using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Fields;
using RagdollBreak.Items;
using Xunit;
using static Game.Tests.RagdollBreak.ItemLevels;

namespace Game.Tests.RagdollBreak;

/// <summary>The force fields and pushers of the game's own item builders, in levels of the real scene.</summary>
public sealed class ForceFieldSceneTests
{
    [Theory]
    [InlineData(ItemKind.Wind)]
    [InlineData(ItemKind.WindFlow)]
    [InlineData(ItemKind.StrongWind)]
    [InlineData(ItemKind.GustyWind)]
    public void AWind_LiftsTheDollStandingInIt_ButNotTheCrateBesideIt(ItemKind kind)
    {
        using var run = Started(With("Wind", Vector3.Zero, new ItemPlacement(kind, Vector3.Zero, 2.4f), new ItemPlacement(ItemKind.Crate, new Vector3(0.8f, 0f, 0f))));
        var doll = RagdollBreakRun.Doll();
        var pelvis = Part(doll, "Pelvis").Rigidbody!;
        var crate = Body("Crate");
        // Heights are taken after settling, so the rise is measured from the doll's and the
        // crate's resting places.
        float pelvisStart = pelvis.Position.Y, crateStart = crate.Position.Y;

        run.Shell.StepUntil(() => pelvis.Position.Y > pelvisStart + 1f, 300);
        // Checked once the doll has risen a full unit, so the crate has stood there just as long
        // without being lifted.
        Assert.InRange(crate.Position.Y, crateStart - 0.05f, crateStart + 0.05f);
    }

    [Fact]
    public void GustyWind_SlantsLighterPartsByTheirOwnMass_AndOnlyEverRaisesItsRecord()
    {
        using var host = new EngineHost();
        var wind = new GameObject("Gust").AddComponent<GustyWind>();
        // The order of these calls is part of the test. Mass 5 sets the record, and with no wind
        // direction set yet both masses are blown straight up.
        Assert.Equal(Vector3.UnitY, wind.Direction(5f));
        Assert.Equal(Vector3.UnitY, wind.Direction(2f));
        wind.WindDirection = Vector3.UnitX;
        // Mass 2 is below the record of 5, so one part of sideways wind is mixed with two parts of
        // lift. Mass 7 beats the record further down and gets the sideways direction unmixed.
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 2f, 0f)), wind.Direction(2f));
        // The call with mass 2 must leave the record at 5.
        Assert.Equal(5f, wind.HeaviestWeight);
        Assert.Equal(Vector3.UnitX, wind.Direction(7f));
        // The speed runs from the lower limit to the upper and back in 2 (max − min) / rate seconds.
        Assert.Equal(0f, GustyWind.PingPong(0f, 1f));
        Assert.Equal(1f, GustyWind.PingPong(1f, 1f));
        // On the way back the value is twice the limit minus the time: 2 - 1.5 = 0.5.
        Assert.Equal(0.5f, GustyWind.PingPong(1.5f, 1f));
        Assert.Equal(0f, GustyWind.PingPong(2f, 1f));
        // A vector this short counts as no direction; scaling it to unit length would turn noise
        // into a full-strength push.
        Assert.Equal(Vector3.Zero, WindBase.Normalise(new Vector3(1e-6f, 0f, 0f)));
    }

    [Theory]
    // A weightless crate 2 m left of and 1 m above the field's centre: the black hole pulls it at its centre, the
    // tornado only toward its vertical axis.
    [InlineData(ItemKind.BlackHole, 2f, -1f)]
    [InlineData(ItemKind.Tornado, 1f, 0f)]
    public void APullField_DrawsABodyTowardItsCentre(ItemKind kind, float dx, float dy)
    {
        // The black hole hangs at 2.5, leaving room for a crate around it, while the tornado
        // stands on the floor.
        var at = new Vector3(2f, kind == ItemKind.BlackHole ? 2.5f : 0f, 0f);
        using var run = Started(With("Pull", null, new ItemPlacement(kind, at, 2.4f), new ItemPlacement(ItemKind.Crate, new Vector3(-4.5f, 0f, 0f))));
        // The centre is read from the live pulling object, which need not sit exactly where the
        // item was placed.
        var centre = kind == ItemKind.BlackHole ? Find<BlackHole>().Transform.Position : Find<TornadoWind>().Transform.Position;
        var crate = Body("Crate");
        // Without gravity the crate's velocity shows the direction of the pull alone.
        crate.UseGravity = false;
        run.Host.Step();
        Place(crate, centre + new Vector3(-2f, 1f, 0f));

        // A short run, so the direction is read before the crate has travelled far from its
        // starting offset.
        run.RunFor(0.2f);
        var direction = Vector3.Normalize(crate.Velocity);
        var expected = Vector3.Normalize(new Vector3(dx, dy, 0f));
        // A dot product of 0.97 allows about 14 degrees. The two expected directions lie some 27
        // degrees apart, so a pull of the wrong kind would fail.
        Assert.True(Vector3.Dot(direction, expected) > 0.97f, $"pulled along {direction}, expected {expected}");
    }

    [Fact]
    public void ATornado_WakesWhenTheDollNears_ThenTurnsItsFloorDeadlyWhenTheDollReachesIt()
    {
        using var run = Started(With("Tornado", new Vector3(-6f, 0f, 0f), new ItemPlacement(ItemKind.Tornado, new Vector3(2f, 0f, 0f), 2.4f)));
        var tornado = Find<Tornado>();
        var pull = tornado.TornadoWind!;
        var floor = tornado.FloorObject!;
        // The power before the doll comes near; any rise above it counts as waking up.
        float quiet = pull.Power;
        var doll = RagdollBreakRun.Doll();

        // Into the wide wind trigger, beside the funnel: the pull rises and the updraft starts.
        Shift(doll, new Vector3(6.8f, 0.6f, 0f));
        run.Shell.StepUntil(() => pull.Power > quiet, 60);
        Assert.True(tornado.Wind!.GameObject.ActiveSelf);
        // The floor has to be harmless at this stage, or the later wait for its deadly component
        // would prove nothing.
        Assert.Null(floor.GetComponent<KillingItem>());

        // Drawn into the funnel's core: the floor kills, both winds stop, the tornado is over; the doll drops dead.
        run.Shell.StepUntil(() => floor.GetComponent<KillingItem>() is not null, 300);
        Assert.False(pull.GameObject.ActiveSelf);
        Assert.False(tornado.Wind!.GameObject.ActiveSelf);
        Assert.False(EngineObject.IsAlive(tornado));
        run.Shell.StepUntil(() => doll.Dead, 120);
    }

    [Fact]
    public void TheBlackHole_SwallowsADollPartThatReachesIt()
    {
        using var run = Started(With("Black Hole", new Vector3(-6f, 0f, 0f), new ItemPlacement(ItemKind.BlackHole, new Vector3(2f, 3f, 0f))));
        var doll = RagdollBreakRun.Doll();
        var hand = Part(doll, "Right Lower Arm");
        // The offset is measured from the hand, so the hand lands exactly on the hole while the
        // rest of the doll keeps its pose around it.
        Shift(doll, Find<BlackHole>().Transform.Position - hand.Transform.Position);
        run.Shell.StepUntil(() => !EngineObject.IsAlive(hand), 30);
    }

    [Fact]
    public void TheMagnet_GathersTheCoinsWithinItsRadius_WhichStickForGood_AndLeavesFartherOnes()
    {
        using var run = Started(With("Magnet", null, new ItemPlacement(ItemKind.Magnet, new Vector3(0f, 2.5f, 0f))), settle: 0f);
        var magnet = Find<Magnet>();
        var far = magnet.Coins[^1];
        // Set down to the side, 1.5 beyond the radius, and 2.3 below the magnet, which hangs at
        // 2.5, so the coin lies just above the floor. With no settling time this happens before
        // the level has run on.
        Place(far.Rigidbody!, magnet.Transform.Position + new Vector3(magnet.Radius + 1.5f, -2.3f, 0f));
        run.RunFor(0.2f);
        float farStart = Vector3.Distance(far.Rigidbody!.Position, magnet.Transform.Position);

        // Leaves out the last coin, which is the one that was moved out of reach.
        run.Shell.StepUntil(() => magnet.Coins.Take(magnet.Coins.Count - 1).All(c => c.Magnetized), 600);
        var stuck = magnet.Coins[0];
        // A coin sticks by becoming a child of the magnet and losing its body and its item
        // component, so it moves with the magnet from then on.
        Assert.Same(magnet.Transform, stuck.Transform.Parent);
        Assert.Null(stuck.Rigidbody);
        Assert.Null(stuck.GetComponent<Rigidbody>());
        Assert.Null(stuck.GetComponent<Item>());
        Assert.False(far.Magnetized);
        // The coin may roll a little, hence 0.05 of slack, but it must not come closer by more
        // than that.
        Assert.True(Vector3.Distance(far.Rigidbody.Position, magnet.Transform.Position) > farStart - 0.05f);
    }

    [Fact]
    public void ABalloon_RisesUntilTheAircraftBurstsIt()
    {
        using var run = Started(With("Balloon", null, new ItemPlacement(ItemKind.Balloon, new Vector3(1f, 0f, 0f))));
        var balloon = Find<Balloon>();
        var body = balloon.Rigidbody!;
        float start = body.Position.Y;
        run.RunFor(0.5f);
        Assert.True(body.Position.Y > start + 0.1f);
        run.Shell.StepUntil(() => !EngineObject.IsAlive(balloon), 600);
    }

    [Fact]
    public void TheKickers_PushABodyThatReachesThem_TheBumperAwayFromItself_TheServerAlongItsDirection()
    {
        using var run = Started(With("Kickers", null,
            new ItemPlacement(ItemKind.Bumper, new Vector3(-2f, 0f, 0f), 0.8f), new ItemPlacement(ItemKind.Crate, new Vector3(-4f, 0f, 0f)),
            new ItemPlacement(ItemKind.BallServer, new Vector3(2f, 0f, 0f), 1f, Target: new Vector3(1f, 1f, 0f)), new ItemPlacement(ItemKind.Crate, new Vector3(4f, 0f, 0f))));
        // Both crates have the same name, so Body would return just one of them; the sign of x
        // tells them apart.
        var crates = EngineObject.FindObjectsByType<Rigidbody>().FindAll(b => b.GameObject.Name == "Crate");
        var onBumper = crates.Find(c => c.Position.X < 0f)!;
        var onServer = crates.Find(c => c.Position.X > 0f)!;
        var bumper = Find<Bumper>();
        var scale = bumper.Transform.LocalScale;
        Place(onBumper, new Vector3(-2f, 2.5f, 0f));

        // Falling on the bumper's top, the crate is thrown back up; the bumper swells for a moment.
        run.Shell.StepUntil(() => bumper.Pulsing, 120);
        // Compared while the pulse is still running, with no step in between; after the delay the
        // saved scale has to be back exactly.
        Assert.Equal(scale + bumper.Scale, bumper.Transform.LocalScale);
        run.Shell.StepUntil(() => onBumper.Velocity.Y > 3f, 10);
        run.RunFor(Bumper.Delay + 0.05f);
        Assert.Equal(scale, bumper.Transform.LocalScale);

        // In the server's mouth, the crate is kicked up and to the right.
        Place(onServer, new Vector3(2f, 1.6f, 0f));
        // The server's target is (1, 1, 0), so the kick has to show in x and in y alike.
        run.Shell.StepUntil(() => onServer.Velocity.X > 2f && onServer.Velocity.Y > 2f, 120);
    }
}

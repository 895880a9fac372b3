/*
 * Exercises the timed C4 charge, its Snap component and the Claymore in a BombWorld whose host
 * advances 0.02 s a step. Charge builds a C4 with a display, audio clips and a drag fixture, and
 * adds Snap on request. Tests arm, throw or drag the explosive, step the host, then read its
 * state, the recorded one-shot sounds, and the parenting and ignored collisions that sticking
 * leaves behind. Step counts stand for time, so a change of frame length would shift them.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Rendering;
using Game.CombatSystem;
using Game.Draggable;
using Game.Tests.Game.Fixtures;
using Messages;
using R3;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class ChargeSceneTests
{
    private static readonly AudioClip Beep = new("beep", new float[80], 8000);
    private static readonly AudioClip Armed = new("armed", new float[80], 8000);

    /// <summary>
    /// The callback reads the charge's Rigidbody and Collider, so both must exist before it runs.
    /// Snap shares the drag fixture with the charge, which is how a test's OnBeginDrag call reaches
    /// both.
    /// </summary>
    private static C4Weapon Charge(BombWorld world, Vector3 at, bool snap = false) => world.Explosive<C4Weapon>(at, c =>
    {
        c.Beep = Beep;
        c.ActivateAudio = Armed;
        var display = new GameObject("Display");
        display.Transform.SetParent(c.Transform, false);
        display.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        c.Canvas = display.Transform;
        var drag = c.GameObject.AddComponent<FixtureDrag>();
        c.Drag = drag;
        if (!snap) return;
        var stick = c.GameObject.AddComponent<Snap>();
        stick.Rigidbody = c.GetComponent<Rigidbody>();
        stick.AbstractDraggable = drag;
        stick.CollidersToDeactivate = [c.Collider!];
        c.Snap = stick;
    });

    private static int Beeps(BombWorld world) => world.Props.Audio.OneShots.Count(s => s.Clip == Beep);

    [Fact]
    public void A_charge_armed_for_3_s_counts_3_2_1_beeps_once_near_the_end_and_goes_off_at_0()
    {
        using var world = new BombWorld();
        var c4 = Charge(world, Vector3.Zero);
        var crate = world.Crate(new Vector3(2f, 0f, 0f));
        world.Host.Step();
        Assert.False(c4.Canvas!.GameObject.ActiveSelf);
        var shown = new List<int>();
        // Subscribing before arming records the timer's current value first, which explains the
        // leading 0 in the expected sequence.
        using var sub = c4.CurrentTimer.Subscribe(shown.Add);

        c4.StartTimer(3f);
        Assert.True(c4.Canvas.GameObject.ActiveSelf);
        Assert.Equal(Armed, world.Props.Audio.OneShots[^1].Clip);
        world.Host.Step(140);   // 2.8 s
        Assert.False(c4.IsExplode);
        Assert.Equal(1, Beeps(world));
        // 140 + 15 steps make 3.1 s, a little beyond the 3 s set.
        world.Host.Step(15);

        Assert.True(c4.IsExplode);
        Assert.Equal(60f, crate.HealthValue.CurrentHealth);
        // Runs of equal values are collapsed, so 0, 3, 3, 2 would become 0, 3, 2. Only the order
        // of the changes matters, not how often the timer reports.
        var changes = shown.Where((v, i) => i == 0 || shown[i - 1] != v).ToArray();
        Assert.Equal([0, 3, 2, 1, 0], changes);
        // The display follows the charge and faces the camera.
        Assert.Equal(new Vector3(0f, 0.6f, 0f), c4.Canvas.Position);
    }

    [Fact]
    public void Stopping_halts_the_countdown_and_a_second_arming_of_the_same_charge_beeps_no_more()
    {
        using var world = new BombWorld();
        var c4 = Charge(world, Vector3.Zero);
        world.Host.Step();

        c4.StartTimer(2.5f);
        world.Host.Step(60);    // 1.2 s left: past the beep
        c4.Stop();
        world.Host.Step(100);
        Assert.False(c4.IsExplode);
        // 60 steps used 1.2 s of the 2.5 s, leaving 1.3 s, which the timer shows as 2: part
        // seconds round up. The 100 steps after Stop last 2 s, longer than what was left, so a
        // countdown still running would have exploded.
        Assert.Equal(2, c4.CurrentTimer.Value);
        Assert.Equal(1, Beeps(world));

        // The earlier beep is remembered across Stop and a new StartTimer. The total therefore
        // stays at 1 even though this second countdown runs to the explosion.
        c4.StartTimer(2f);
        world.Host.Step(110);
        Assert.True(c4.IsExplode);
        Assert.Equal(1, Beeps(world));
    }

    [Fact]
    public void Tapping_a_charge_asks_for_its_keypad_and_offers_no_buttons_and_an_impact_never_sets_it_off()
    {
        using var world = new BombWorld();
        var c4 = Charge(world, Vector3.Zero);
        // With a threshold of 0 the force of an impact cannot be what holds the explosion back.
        c4.CollideForceToExplode = 0f;
        world.Host.Step();
        var asked = new List<MessageC4Menu>();
        using var sub = world.Props.World.Resolve<ISubscriber<MessageC4Menu>>().Subscribe(asked.Add);

        // GetActions does its work by publishing the menu message and returns null, so the
        // subscription has to be in place first.
        Assert.Null(c4.GetActions());

        Assert.Same(c4, Assert.Single(asked).C4Weapon);
        // The null argument also demands that the C4's handler does not read the collision.
        c4.OnCollisionEnter(null!);
        Assert.False(c4.IsExplode);
        Assert.Throws<ArgumentOutOfRangeException>(() => c4.StartTimer(0f));
    }

    [Theory]
    [InlineData("C4Target", true)]
    [InlineData("Untagged", false)]
    public void A_charge_thrown_at_a_tagged_wall_sticks_to_it_on_the_play_plane_and_comes_loose_when_dragged(string tag, bool sticks)
    {
        using var world = new BombWorld();
        var wall = new GameObject("Wall") { Tag = tag };
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 2f);
        // The charge starts 0.3 off the play plane, so a Z of 0 after the hit shows that sticking
        // moved it there. At 12 units a second it covers up to 7.2 units in 30 steps, and the
        // wall's near face is at 3 - 0.5 = 2.5.
        var c4 = Charge(world, new Vector3(0f, 0.5f, 0.3f), snap: true);
        var body = c4.GetComponent<Rigidbody>()!;
        world.Host.Step();
        body.Velocity = new Vector3(12f, 0f, 0f);

        world.Host.Step(30);

        Assert.Equal(sticks, c4.Snap!.IsSnapped);
        Assert.Equal(sticks, body.IsKinematic);
        if (!sticks)
        {
            Assert.Null(c4.Transform.Parent);
            return;
        }
        Assert.Same(wall.Transform, c4.Transform.Parent);
        Assert.Equal(0f, c4.Transform.Position.Z, 3);
        Assert.Equal(2.5f, c4.Transform.Position.X, 1);
        Assert.True(Physics.GetIgnoreCollision(c4.Collider, wall.GetComponent<BoxCollider>()));

        c4.Drag!.OnBeginDrag(default);
        Assert.Null(c4.Transform.Parent);
        Assert.False(body.IsKinematic);
        // Dragging frees the parent and the body at once, but IsSnapped and the ignored collision
        // stay for a while. The body is moved away before the 30 steps (0.6 s), so it is clear of
        // the wall when collisions return.
        Assert.True(c4.Snap.IsSnapped, "a released charge waits before it sticks again");
        body.Position = new Vector3(0f, 0.5f, 0f);   // the drag carries it off
        world.Host.Step(30);
        Assert.False(c4.Snap.IsSnapped);
        Assert.False(Physics.GetIgnoreCollision(c4.Collider, wall.GetComponent<BoxCollider>()));
    }

    [Fact]
    public void A_charge_thrown_at_a_tagged_bone_sticks_to_it_and_keeps_its_place_on_the_bone()
    {
        using var world = new BombWorld();
        var root = new GameObject("Fighter");
        // The root stays inactive until Health is assigned, so the fighter does not become active
        // without it.
        root.SetActive(false);
        var fighter = root.AddComponent<FixtureCharacter>();
        fighter.Health = new global::Game.Services.Health(100f, global::Game.Services.HitType.RayCast);
        root.SetActive(true);
        var bone = FixtureBone.Create(fighter, new Vector3(3f, 0.5f, 0f));
        bone.GameObject.Tag = "C4Target";
        bone.Transform.SetParent(root.Transform, true);
        // Kinematic, so the thrown charge cannot push the bone away.
        bone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var c4 = Charge(world, new Vector3(0f, 0.5f, 0f), snap: true);
        var body = c4.GetComponent<Rigidbody>()!;
        world.Host.Step();
        body.Velocity = new Vector3(12f, 0f, 0f);

        world.Host.Step(30);

        Assert.True(c4.Snap!.IsSnappedToChar);
        Assert.Same(bone.Transform, c4.Transform.Parent);
        Assert.True(Physics.GetIgnoreCollision(c4.Collider, bone.GetComponent<BoxCollider>()));
        var local = c4.Transform.LocalPosition;
        // Shifts the stuck charge by hand; a single step must put it back at the local offset it
        // had on the bone.
        c4.Transform.LocalPosition = local + new Vector3(0.5f, 0f, 0f);
        world.Host.Step();
        Assert.Equal(local, c4.Transform.LocalPosition);

        c4.Drag!.OnBeginDrag(default);
        // Unlike IsSnapped on a wall, this flag drops as soon as the drag begins.
        Assert.False(c4.Snap.IsSnappedToChar);
        Assert.Null(c4.Transform.Parent);
    }

    [Fact]
    public void A_body_entering_a_claymore_zone_reddens_its_lasers_and_sets_it_off_a_quarter_second_later()
    {
        using var world = new BombWorld();
        var green = new Material("green");
        var red = new Material("red");
        // Declared outside so that the setup callback can fill it and the test can watch its
        // material afterwards.
        MeshRenderer? laser = null;
        var mine = world.Explosive<Claymore>(Vector3.Zero, m =>
        {
            var zone = new GameObject("Zone");
            zone.Transform.SetParent(m.Transform, false);
            // Centred at X 2 and 2 wide, the zone covers X 1 to 3. Being a trigger, it reports the
            // body without stopping it.
            zone.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(2f, 1f, 1f);
            trigger.IsTrigger = true;
            m.TriggerZones = [trigger];
            laser = zone.AddComponent<MeshRenderer>();
            m.Lasers = [laser];
            m.Green = green;
            m.Red = red;
            m.Drag = m.GameObject.AddComponent<FixtureDrag>();
        });
        mine.GetComponent<Rigidbody>()!.IsKinematic = true;
        world.Host.Step();
        Assert.False(laser!.Enabled);
        Assert.Same(green, laser.SharedMaterial);
        // The lasers are off until the mine is let go; ending the drag switches them on, still
        // green.
        mine.Drag!.OnEndDrag(default);
        Assert.True(laser.Enabled);

        var intruder = BombWorld.PlainBody(new Vector3(6f, 0f, 0f));
        intruder.Velocity = new Vector3(-10f, 0f, 0f);
        // The intruder moves 0.2 units a step from X 6, so its centre needs about 15 steps to
        // reach the zone. The cap of 50 keeps the loop from hanging if the lasers never turn red.
        int frames = 0;
        while (laser.SharedMaterial != red && frames++ < 50) world.Host.Step();
        Assert.Same(red, laser.SharedMaterial);
        Assert.False(mine.IsExplode);
        // The wait is counted from the frame the lasers turned red, when the mine had not yet
        // exploded; 0.28 s is just over the quarter second.
        world.Host.Step(14);    // 0.28 s
        Assert.True(mine.IsExplode);
    }
}

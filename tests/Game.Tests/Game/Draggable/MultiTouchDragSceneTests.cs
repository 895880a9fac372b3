/*
 * Tests the drag component of a weapon at three levels. Pointer tests go through the whole
 * interaction scene: the left button carries the gun as touch 0, the right one aims and fires it
 * as touch 1. Collider and plane tests use a bare engine host and call the component directly,
 * where DisableColliders stands for picking up and EnableColliders for dropping, which is when
 * overlaps are resolved. The remaining tests feed hand-made DragArgs to check tips and turning.
 * Tips are published through OnDragEvent, set by hand or by scope injection.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Messaging;
using Engine.Physics;
using Game.Draggable;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Draggable;

public sealed class MultiTouchDragSceneTests
{
    /// <summary>
    /// Records the published tips in order. It is assigned straight to OnDragEvent, so these tests
    /// need no message broker.
    /// </summary>
    private sealed class Tips : IPublisher<TipEvent>
    {
        public List<TipEvent> Sent { get; } = new();

        public void Publish(TipEvent message) => Sent.Add(message);
    }

    [Fact]
    public void The_left_button_carries_a_gun_and_the_right_button_aims_and_fires_it()
    {
        using var scene = new InteractionScene();
        var gun = FixtureGun.Create(Vector3.Zero, fireRate: 0.1f);
        var drag = (MultiTouchDrag)gun.Drag!;
        var tips = new Tips();
        drag.OnDragEvent = tips;
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(from);
        scene.Driver.MoveTo(from + new Vector2(200f, 0f), 10);
        Assert.Same(drag, scene.Controller.Current);
        Assert.True(gun.Transform.Position.X > 0.3f, $"the first finger should carry the gun right, it is at {gun.Transform.Position}");
        // Carrying alone must not fire; shooting starts with the second button.
        Assert.Equal(0, gun.Shots);

        // Pressed at the driver's current position so that the gun does not jump before it is
        // aimed.
        scene.Driver.Press(scene.Driver.Position, MouseButton.Right);
        Assert.True(gun.IsShooting);
        // Both buttons share the pointer: moving up drags the carried gun and turns its muzzle toward the pointer.
        scene.Driver.MoveTo(scene.Driver.Position + new Vector2(0f, 300f), 3);
        Assert.True(gun.Transform.Forward.Y > 0.3f, $"the second finger should turn the muzzle up, forward is {gun.Transform.Forward}");
        scene.Host.Step(10);
        int fired = gun.Shots;
        // One press frame, three move frames and ten resting steps make fourteen, or 0.28 s, which
        // spans two full intervals of 0.1 s.
        Assert.True(fired >= 2, $"a 0.1 s gun held for fourteen 0.02 s frames fires at least twice, it fired {fired}");

        scene.Driver.Release(MouseButton.Right);
        Assert.False(gun.IsShooting);
        scene.Host.Step(10);
        Assert.Equal(fired, gun.Shots);
        Assert.Same(drag, scene.Controller.Current);   // lifting the second finger keeps the gun carried

        scene.Driver.Release();
        Assert.Null(scene.Controller.Current);
        // The flag is true on the begin tip below and turns false once a drag has ended normally.
        Assert.False(drag.FirstDrag);
        Assert.Contains(tips.Sent, t => t is { Type: DragType.Begin, ItemType: DragItemType.Weapon, PointerId: 0, FirstDrag: true } && t.Draggable == drag);
        Assert.Contains(tips.Sent, t => t is { Type: DragType.End, ItemType: DragItemType.Weapon, PointerId: 1 });
    }

    [Fact]
    public void Lifting_the_first_finger_while_the_second_is_down_stops_the_fire()
    {
        using var scene = new InteractionScene();
        var gun = FixtureGun.Create(Vector3.Zero, fireRate: 0.1f);
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(from);
        scene.Driver.MoveTo(from + new Vector2(100f, 0f), 5);
        scene.Driver.Press(scene.Driver.Position, MouseButton.Right);
        Assert.True(gun.IsShooting);
        scene.Driver.Release();

        Assert.False(gun.IsShooting);
        Assert.Null(scene.Controller.Current);
        // The right button is lifted after the drag is already over, and that late event must not
        // start the fire again.
        scene.Driver.Release(MouseButton.Right);
        Assert.False(gun.IsShooting);
    }

    [Fact]
    public void A_blocked_weapon_is_not_carried_nor_fired_but_still_tells_the_tips()
    {
        using var scene = new InteractionScene();
        var gun = FixtureGun.Create(Vector3.Zero, fireRate: 0.1f);
        var drag = (MultiTouchDrag)gun.Drag!;
        var tips = new Tips();
        drag.OnDragEvent = tips;
        // Blocking stops carrying and firing but not the messages, so the begin tip is still
        // expected below.
        drag.BlockDrag();
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(from);
        scene.Driver.MoveTo(from + new Vector2(200f, 0f), 5);
        scene.Driver.Press(scene.Driver.Position, MouseButton.Right);
        scene.Host.Step(5);

        Assert.Equal(0f, gun.Transform.Position.X, 3);
        Assert.False(drag.IsActiveDrag);
        Assert.Equal(0, gun.Shots);
        Assert.Contains(tips.Sent, t => t is { Type: DragType.Begin, PointerId: 0 });
        scene.Driver.Release(MouseButton.Right);
        scene.Driver.Release();
        Assert.True(drag.FirstDrag);   // a blocked drag is no accepted end
    }

    [Fact]
    public void Dropped_into_a_wall_the_weapon_is_pushed_out_by_both_half_widths_and_lifted()
    {
        using var host = new EngineHost();
        // Centred at -0.5 and 2 wide, the wall spans -1.5 to 0.5, so a gun at the origin overlaps
        // it from the start.
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Weapon") };
        wall.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 1f);
        var gun = FixtureGun.Create(Vector3.Zero);
        var drag = (MultiTouchDrag)gun.Drag!;
        drag.DisableColliders();   // carried out of the inventory
        host.Step();
        Assert.False(gun.Collider!.Enabled);
        // While its colliders are off the gun may overlap the wall without being moved; the push
        // belongs to the drop.
        Assert.Equal(Vector3.Zero, gun.Transform.Position);

        drag.EnableColliders();

        // Wall half-width 1 plus gun half-width 0.5, away from the wall's centre, and 0.3 up.
        var p = gun.Transform.Position;
        // The push is added to the gun's own position: 0 plus 1 plus 0.5 gives 1.5. Measured from
        // the wall's centre it would have been 1.
        Assert.Equal(1.5f, p.X, 2);
        Assert.Equal(0.3f, p.Y, 2);
        Assert.True(gun.Collider.Enabled);
    }

    [Fact]
    public void Dropped_alone_the_weapon_stays_where_it_is()
    {
        using var host = new EngineHost();
        var gun = FixtureGun.Create(new Vector3(2f, 1f, 0f));
        var drag = (MultiTouchDrag)gun.Drag!;
        host.Step();

        drag.DisableColliders();
        drag.EnableColliders();

        // Compared exactly: without an overlap not even the 0.3 lift may be applied.
        Assert.Equal(new Vector3(2f, 1f, 0f), gun.Transform.Position);
    }

    /// <summary>
    /// Sits on the character part and answers the drop. A refusal returns false and records
    /// nothing, which makes the weapon fall back to being pushed away.
    /// </summary>
    private sealed class Hand : Component, IPropPickUpTarget
    {
        public bool Accepts { get; set; }

        public List<IHoldableProp> Taken { get; } = new();

        public bool TryPickUp(IHoldableProp prop)
        {
            if (!Accepts) return false;
            Taken.Add(prop);
            return true;
        }
    }

    /// <summary>
    /// Held state is set by the test itself; Hand.TryPickUp does not change it.
    /// </summary>
    private sealed class Prop : IHoldableProp
    {
        public bool IsHeld { get; set; }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Dropped_onto_a_character_part_the_weapon_is_taken_in_hand_or_else_pushed_clear(bool accepts, bool pushed)
    {
        using var host = new EngineHost();
        var part = new GameObject("Arm") { Layer = LayerMask.NameToLayer("Ragdoll") };
        part.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        part.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var hand = part.AddComponent<Hand>();
        hand.Accepts = accepts;
        var gun = FixtureGun.Create(Vector3.Zero);
        var drag = (MultiTouchDrag)gun.Drag!;
        var prop = new Prop();
        // This is the object offered to the hand, so it must be set before the drop.
        drag.CustomProp = prop;
        drag.DisableColliders();
        host.Step();

        drag.EnableColliders();

        Assert.Equal(accepts ? 1 : 0, hand.Taken.Count);
        // Part half-width 0.5 plus gun half-width 0.5 pushes the gun to about x 1, so 0.9
        // separates a pushed gun from one that was taken and left in place.
        Assert.Equal(pushed, gun.Transform.Position.X > 0.9f);
    }

    [Fact]
    public void Off_the_play_plane_the_weapon_returns_unless_a_character_holds_it()
    {
        using var host = new EngineHost();
        var gun = FixtureGun.Create(new Vector3(0f, 0f, 1f));
        var drag = (MultiTouchDrag)gun.Drag!;
        var prop = new Prop { IsHeld = true };
        drag.CustomProp = prop;
        host.Step(5);

        // While a character holds the prop the gun keeps its depth of 1, and its collider stays
        // off away from the play plane.
        Assert.Equal(1f, gun.Transform.Position.Z, 3);
        Assert.False(gun.Collider!.Enabled);

        prop.IsHeld = false;
        host.Step(100);
        // Checked without tolerance: the return has to finish on exactly zero, not merely close to
        // it, and the collider comes back on.
        Assert.Equal(0f, gun.Transform.Position.Z);
        Assert.True(gun.Collider.Enabled);
    }

    [Fact]
    public void An_injected_drag_sends_its_tips_to_the_scope_broker_and_one_without_a_broker_sends_none()
    {
        using var host = new EngineHost();
        using var withTips = Scope.Build("tips", null, b => b.RegisterMessageBroker<TipEvent>());
        // A separate scope with no parent, so it cannot find the broker registered in the other
        // one.
        using var bare = Scope.Build("bare", null, _ => { });
        var received = new List<TipEvent>();
        using var sub = withTips.Resolve<ISubscriber<TipEvent>>().Subscribe(received.Add);
        var told = FixtureGun.Create(Vector3.Zero).Drag!;
        var silent = FixtureGun.Create(Vector3.One).Drag!;

        withTips.Inject(told);
        bare.Inject(silent);
        told.OnBeginDrag(new DragArgs(null, Vector2.Zero, 0));
        silent.OnBeginDrag(new DragArgs(null, Vector2.Zero, 0));

        var tip = Assert.Single(received);
        Assert.Same(told, tip.Draggable);
        // Injection without a broker leaves the publisher null, and OnBeginDrag above had to cope
        // with that without throwing.
        Assert.Null(silent.OnDragEvent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_second_finger_turns_the_muzzle_toward_itself_by_rotation_or_by_torque(bool physicRotation)
    {
        using var scene = new InteractionScene();
        var gun = FixtureGun.Create(Vector3.Zero);
        var drag = (MultiTouchDrag)gun.Drag!;
        drag.PhysicRotation = physicRotation;
        scene.Host.Step();
        var centre = scene.ScreenOf(Vector3.Zero);

        // Touch 0 begins the drag at the gun's centre, then touch 1 sends moves from 300 pixels
        // above without a begin of its own.
        drag.OnBeginDrag(new DragArgs(scene.Camera, centre, 0));
        for (int i = 0; i < 5; i++)
        {
            drag.OnDrag(new DragArgs(scene.Camera, centre + new Vector2(0f, 300f), 1));
            // Torque acts only through physics steps, so the host advances after each drag event.
            // Both modes share the same limit: a forward Y of 0.2 is a rise of about 11.5 degrees.
            scene.Host.Step();
        }

        Assert.True(gun.Transform.Forward.Y > 0.2f, $"the muzzle should rise toward a finger above, forward is {gun.Transform.Forward}");
    }
}

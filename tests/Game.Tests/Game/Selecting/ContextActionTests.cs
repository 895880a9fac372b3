/*
 * Presses, shows and hides the context actions directly, without a menu, and checks the state they
 * publish and the effect on their target. Most tests build an EngineHost first, create a target,
 * assign it to the action, call Enable and then Do. Where the target is a RecordingActionOwner,
 * its Calls list gives the order and arguments of what the action sent. IsActive is the on or off
 * state a button would show, while IsEnabled tells whether the action is offered. The toggle
 * theories share one table of action names, and OwnedBy turns each name into an action wired to
 * the owner.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Draggable;
using Game.Selecting;
using R3;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Selecting;

/// <summary>What each context action does when its button is pressed, shown and hidden.</summary>
public sealed class ContextActionTests
{
    /// <summary>
    /// Pairs each toggle with the name of the call its owner records. HeadAction and ToiletAction
    /// expect the same TreeState call as the monsters, while the move and dance actions have calls
    /// of their own.
    /// </summary>
    public static TheoryData<string, string> Toggles => new()
    {
        { nameof(MonsterAction), "TreeState" },
        { nameof(HeliMonsterAction), "TreeState" },
        { nameof(ToiletAction), "TreeState" },
        { nameof(HeadAction), "TreeState" },
        { nameof(SpiderAction), "TreeState" },
        { nameof(CharacterMove), "Move" },
        { nameof(DanceAction), "Dance" },
    };

    /// <summary>
    /// Each action keeps its owner under a different property, so the wiring is spelled out per
    /// type. A name added to Toggles needs an arm here as well, or the theory row throws
    /// ArgumentException.
    /// </summary>
    private static SelectableAction OwnedBy(string kind, RecordingActionOwner owner) => kind switch
    {
        nameof(MonsterAction) => new MonsterAction { MonsterCharacterController = owner },
        nameof(HeliMonsterAction) => new HeliMonsterAction { MonsterCharacterController = owner },
        nameof(ToiletAction) => new ToiletAction { Toilet = owner },
        nameof(HeadAction) => new HeadAction { Head = owner },
        nameof(SpiderAction) => new SpiderAction { Spider = owner },
        nameof(CharacterMove) => new CharacterMove { CharController = owner },
        nameof(DanceAction) => new DanceAction { CharController = owner },
        nameof(RemovePassenger) => new RemovePassenger { CommonVehicle = owner },
        nameof(DropGunAction) => new DropGunAction { PropHandler = owner },
        nameof(CharacterFreezeAction) => new CharacterFreezeAction { Character = owner },
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_flips_its_state_first_and_hands_the_new_state_to_its_owner(string kind, string call)
    {
        using var host = new EngineHost();
        var owner = RecordingActionOwner.Create();
        var action = OwnedBy(kind, owner);
        action.Enable();
        var seen = new List<bool>();
        // Subscribing delivers the current value at once, so the list opens with false before any
        // press. The two presses then add true and false.
        using var watch = action.IsActive.Subscribe(seen.Add);

        action.Do();
        action.Do();

        Assert.Equal([$"{call}(True)", $"{call}(False)"], owner.Calls);
        Assert.Equal([false, true, false], seen);
        Assert.IsAssignableFrom<ICharacterAction>(action);
    }

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_whose_owner_is_destroyed_only_flips_its_state(string kind, string call)
    {
        using var host = new EngineHost();
        var owner = RecordingActionOwner.Create();
        var action = OwnedBy(kind, owner);
        action.Enable();
        // The owner is destroyed at once, so it is already dead when the action is pressed. The
        // recorder stays readable as a plain object, which is how its calls can still be checked
        // below.
        EngineObject.DestroyImmediate(owner.GameObject);

        action.Do();

        Assert.True(action.IsActive.Value);
        Assert.DoesNotContain(owner.Calls, c => c.StartsWith(call, StringComparison.Ordinal));
    }

    [Theory]
    // action, is a character action
    [InlineData(nameof(RotateAction), false)]
    [InlineData(nameof(FlipAction), false)]
    [InlineData(nameof(CharacterRotateAction), false)]
    [InlineData(nameof(FollowAction), false)]
    [InlineData(nameof(FreezeFromAcceptor), false)]
    [InlineData(nameof(FreezeAction), false)]
    [InlineData(nameof(CharacterFreezeAction), true)]
    [InlineData(nameof(DeleteAction), false)]
    [InlineData(nameof(ShootAction), false)]
    [InlineData(nameof(SpecialCharacterRotation), false)]
    [InlineData(nameof(RemovePassenger), true)]
    [InlineData(nameof(DropGunAction), true)]
    public void Only_the_actions_that_steer_a_character_exclude_each_other(string kind, bool characterAction)
    {
        // The type is looked up by name in the Game.Selecting namespace, so a new row has to name
        // a type declared there. No instance is needed, because only the ICharacterAction marker
        // is tested.
        var type = typeof(SelectableAction).Assembly.GetType("Game.Selecting." + kind)!;
        Assert.Equal(characterAction, typeof(ICharacterAction).IsAssignableFrom(type));
    }

    [Fact]
    public void Rotate_turns_the_thing_round_tells_its_acceptor_and_a_second_press_restores_the_facing()
    {
        using var host = new EngineHost();
        var owner = RecordingActionOwner.Create();
        var t = owner.Transform;
        // A slanted start gives the forward vector both an X and a Z part, so each comparison
        // below proves a change of sign and not just zero against zero.
        t.Rotation = Rotations.Euler(0f, 30f, 0f);
        var start = t.Forward;
        var action = new RotateAction { Transform = t };
        action.Enable();

        action.Do();
        Assert.True(action.IsActive.Value);
        Assert.Equal(-start.X, t.Forward.X, 4);
        Assert.Equal(-start.Z, t.Forward.Z, 4);
        // Up stays at 1, which shows a half turn about the vertical axis; a half turn about a
        // horizontal one could reverse the facing too, but would leave the thing upside down.
        Assert.Equal(1f, t.Up.Y, 4);

        action.Do();
        Assert.False(action.IsActive.Value);
        Assert.Equal(start.X, t.Forward.X, 4);
        Assert.Equal(start.Z, t.Forward.Z, 4);
        // Angles read back in 0..360, so the acceptor never hears "below 0".
        Assert.Equal(["AcceptRotate(False)", "AcceptRotate(False)"], owner.Calls);
    }

    [Fact]
    public void Flip_turns_round_and_flips_the_rotating_drag_and_without_one_warns_after_the_turn()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var go = new GameObject("Lamp");
        var drag = go.AddComponent<RotateMultiDrag>();
        var start = go.Transform.Forward;
        var flip = new FlipAction { Transform = go.Transform, MultiDrag = drag };
        flip.Enable();

        flip.Do();
        Assert.True(drag.IsFlipped);
        Assert.Equal(-start.Z, go.Transform.Forward.Z, 4);
        flip.Do();
        Assert.False(drag.IsFlipped);
        // Nothing was logged while a drag was present, so the single entry read at the end can
        // only come from the flip without one.
        Assert.Empty(log.Entries);

        var bare = new GameObject("Bare").Transform;
        var noDrag = new FlipAction { Transform = bare };
        noDrag.Enable();
        noDrag.Do();
        // The missing drag does not stop the press: the state goes on and the half turn from +Z to
        // -Z happens, with one warning besides.
        Assert.True(noDrag.IsActive.Value);
        Assert.Equal(-1f, bare.Forward.Z, 4);
        Assert.Equal((LogLevel.Warning, "Multi drag missing"), (log.Entries.Single().Level, log.Entries.Single().Message));
    }

    [Fact]
    public void Character_rotate_turns_about_the_pivot_without_a_toggle()
    {
        using var host = new EngineHost();
        var body = new GameObject("Body").Transform;
        body.Position = new Vector3(3f, 1f, 0f);
        var pivot = new GameObject("Pelvis").Transform;
        pivot.Position = new Vector3(1f, 0f, 0f);
        var action = new CharacterRotateAction { Transform = body, PointRotateAround = pivot };
        action.Enable();

        action.Do();
        // The body starts 2 to the right of the pivot on X (3 - 1), so half a turn puts it 2 to
        // the left, at 1 - 2 = -1. Its height of 1 is kept although the pivot is at 0, and the
        // next press brings X back to 3.
        Assert.Equal(-1f, body.Position.X, 4);
        Assert.Equal(1f, body.Position.Y, 4);
        Assert.False(action.IsActive.Value);

        action.Do();
        Assert.Equal(3f, body.Position.X, 4);
    }

    [Fact]
    public void Special_rotation_faces_the_model_the_other_way_at_once_for_steering_and_over_a_short_turn_on_screen()
    {
        // The frame length is fixed so that steps convert to time: 20 steps are 0.4 seconds,
        // enough for the turn to finish, and 5 steps are 0.1 seconds, which leaves it under way.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var character = RecordingActionOwner.Create("Character");
        var model = character.Transform;
        model.Rotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var action = new SpecialCharacterRotation { Character = character };
        action.Enable();

        action.Do();
        // Turning +Z by TargetRotation gives the facing used for steering. The model began along
        // +X, so the target is at -1 straight after the press, before any frame has run.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, character.TargetRotation).X, 4);
        Assert.True(model.Forward.X > 0.99f, "the model starts its turn from where it faced");
        host.Step(20);
        Assert.Equal(-1f, model.Forward.X, 3);

        // A press in the middle of a turn decides by where the model faces now, and the model ends on that facing.
        action.Do();
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, character.TargetRotation).X, 4);
        host.Step(5);
        action.Do();
        host.Step(20);
        var steering = Vector3.Transform(Vector3.UnitZ, character.TargetRotation);
        // The press during the turn may pick either side, depending on how far the model had come,
        // so the sign is left open. What must hold is that steering lies along X and that the
        // model ends on the same side.
        Assert.Equal(1f, MathF.Abs(steering.X), 4);
        Assert.Equal(steering.X, model.Forward.X, 3);
        Assert.False(action.IsActive.Value);
    }

    [Fact]
    public void Delete_destroys_the_object_and_a_second_press_on_the_gone_object_does_nothing()
    {
        using var host = new EngineHost();
        var go = new GameObject("Doomed");
        var action = new DeleteAction { Go = go };
        action.Enable();

        action.Do();
        host.Step();
        Assert.False(EngineObject.IsAlive(go));

        // Go still refers to the destroyed object here. The press must come through without
        // throwing and must leave the state off.
        action.Do();
        Assert.False(action.IsActive.Value);
    }

    [Fact]
    public void Shoot_takes_the_guns_auto_fire_state_when_shown_and_switches_it_when_pressed()
    {
        using var host = new EngineHost();
        var gun = FixtureGun.Create(Vector3.Zero);
        var action = new ShootAction { HitScanWeapon = gun };
        action.Enable();
        int viewChanges = 0;
        action.OnViewChange += _ => viewChanges++;
        // The gun changes behind the action's back, so the action's own state is out of date until
        // OnShow reads it from the gun.
        gun.ToggleAutoShoot();   // switched on elsewhere

        action.OnShow();
        Assert.True(action.IsActive.Value);

        action.Do();
        Assert.False(action.IsActive.Value);
        Assert.False(gun.AutoShoot);

        action.Do();
        Assert.True(action.IsActive.Value);
        Assert.True(gun.AutoShoot);
        // OnShow and both presses leave OnViewChange silent for this action, unlike the delete
        // action, which announces its showing and hiding.
        Assert.Equal(0, viewChanges);
    }

    [Fact]
    public void Freeze_makes_each_body_kinematic_tells_its_acceptor_and_skips_missing_bodies()
    {
        using var host = new EngineHost();
        var first = new GameObject("First").AddComponent<Rigidbody>();
        var second = new GameObject("Second").AddComponent<Rigidbody>();
        var acceptor = second.GameObject.AddComponent<DefaultFreezeAcceptor>();
        var gone = new GameObject("Gone").AddComponent<Rigidbody>();
        EngineObject.DestroyImmediate(gone.GameObject);
        var owner = RecordingActionOwner.Create("Character");
        // The destroyed body sits between two live ones, so the second body only freezes if the
        // loop carries on past the gap. The first body has no acceptor, which shows that a body is
        // made kinematic with or without one.
        var action = new CharacterFreezeAction { Rigidbodies = [first, gone, second], Character = owner };
        action.Enable();

        action.Do();
        Assert.True(action.IsActive.Value);
        Assert.True(first.IsKinematic);
        Assert.True(second.IsKinematic);
        Assert.True(acceptor.IsFrozen);
        Assert.Equal(["OnFreeze(True)"], owner.Calls);

        action.Do();
        Assert.False(first.IsKinematic);
        Assert.False(acceptor.IsFrozen);
        Assert.Equal(["OnFreeze(True)", "OnFreeze(False)"], owner.Calls);
    }

    [Fact]
    public void Freeze_from_acceptor_freezes_and_thaws_through_the_acceptor()
    {
        using var host = new EngineHost();
        var owner = RecordingActionOwner.Create("Head");
        var acceptor = owner.GameObject.AddComponent<HeadFreezingAcceptor>();
        // The recorder stands in as the animator. GetRbs is not called, so this test is about the
        // acceptor's flag and the calls it passes on, not about bodies.
        acceptor.HeadAnimator = owner;
        var action = new FreezeFromAcceptor { FreezingAcceptor = acceptor };
        action.Enable();

        action.Do();
        Assert.True(acceptor.IsFrozen);
        action.Do();
        Assert.False(acceptor.IsFrozen);
        Assert.Equal(["Freeze(True)", "Freeze(False)"], owner.Calls);
    }

    [Fact]
    public void Remove_passenger_is_offered_only_while_the_seat_is_taken_and_asks_again_at_the_next_showing()
    {
        using var host = new EngineHost();
        var vehicle = RecordingActionOwner.Create("Vehicle");
        var action = (RemovePassenger)OwnedBy(nameof(RemovePassenger), vehicle);
        action.Enable();

        // OnShow asks the vehicle and disables the action when nobody is seated. A disabled action
        // ignores Do, so the vehicle records nothing.
        action.OnShow();
        Assert.False(action.IsEnabled);
        action.Do();
        Assert.Empty(vehicle.Calls);

        // Hiding enables the action again, which lets the next OnShow ask afresh. Without that,
        // one showing with an empty seat would keep the action disabled after somebody sat down.
        action.OnHide();
        Assert.True(action.IsEnabled);
        vehicle.HasPassengers = true;
        action.OnShow();
        Assert.True(action.IsEnabled);
        action.Do();
        Assert.Equal(["LeavePassenger"], vehicle.Calls);
        Assert.False(action.IsActive.Value);
    }

    [Fact]
    public void Drop_gun_drops_disables_itself_and_announces_its_off_state_even_unchanged()
    {
        using var host = new EngineHost();
        var hand = RecordingActionOwner.Create("Hand");
        var action = OwnedBy(nameof(DropGunAction), hand);
        action.Enable();
        var seen = new List<bool>();
        using var watch = action.IsActive.Subscribe(seen.Add);

        action.Do();

        Assert.False(action.IsEnabled);
        // The first false is the current value delivered on subscribing. The second comes from the
        // press although the value was false already, so listeners hear of the drop even with no
        // change of state.
        Assert.Equal([false, false], seen);
        Assert.Equal(["DropAny"], hand.Calls);
    }

    [Fact]
    public void Show_and_hide_of_the_plain_actions_are_announced_to_listeners()
    {
        // Neither a host nor a target is needed, because showing and hiding only raise
        // OnViewChange and Do is not called.
        var action = new DeleteAction();
        action.Enable();
        var seen = new List<bool>();
        action.OnViewChange += seen.Add;

        action.OnShow();
        action.OnHide();

        Assert.Equal([true, false], seen);
    }
}

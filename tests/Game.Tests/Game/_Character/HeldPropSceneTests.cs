using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game.CombatSystem;
using Game.Draggable;
using Game.Factories;
using Game.Tests.Installer.Game;
using Utils;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>Fighters of the real sandbox take weapons into the hand, hold them, aim guns with the hand IK and let them go.</summary>
public sealed class HeldPropSceneTests
{
    private static T Weapon<T>(string id, Vector3 at) where T : Weapon =>
        SandboxRun.Resolve<IMainFactory>().Create<T>(id, at, Quaternion.Identity)!;

    private static Vector3 Grip(Character character) => character.PropHandler!.MainHolder!.Transform.Position;

    /// <summary>
    /// Puts the pistol still just in front of the hand, its near end inside the pick-up trigger and clear of the arm
    /// (a gun put into the arm would be pushed out of it and knock the fighter over).
    /// </summary>
    private static void PutOnHand(Weapon weapon, Character character)
    {
        var body = weapon.GetComponent<Engine.Physics.Rigidbody>()!;
        body.Rotation = Quaternion.Identity;
        body.Position = Grip(character) + new Vector3(0.4f, 0f, 0f);
        body.Velocity = Vector3.Zero;
    }

    [Fact]
    public void A_weapon_that_touches_the_hand_is_held_dropped_thrown_forward_and_not_caught_again_within_the_cooldown()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var hand = brute.PropHandler!;
        var tips = new List<TipEvent>();
        using var sub = SandboxRun.Resolve<ISubscriber<TipEvent>>().Subscribe(tips.Add);
        var picked = new List<PropHolder>();
        hand.OnPickup += picked.Add;

        // Step 1: the pistol on the grip is taken: the puppet holds it, the hand record names it and the aim tip shows.
        var pistol = Weapon<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(3f, 2f, 0f));
        world.Step(2);
        PutOnHand(pistol, brute);
        world.StepUntil(() => hand.IsPickedUp, 10);
        var prop = pistol.GetComponent<CustomProp>()!;
        Assert.True(hand.IsPickedUp);
        Assert.Same(prop, hand.MainPropHolder.Prop);
        Assert.Same(brute, prop.Character);
        Assert.True(prop.IsHeld);
        Assert.True(hand.HoldsAimableProp);
        var record = brute.WeaponManager.WeaponInHand;
        Assert.True(record.IsActive);
        Assert.Same(pistol, record.Weapon);
        Assert.Equal(SandboxWeapons.Pistol, record.Name);
        Assert.Single(picked);
        Assert.Contains(tips, t => t.ItemType == DragItemType.Aiming && t.Type == DragType.Begin);
        // Held, it stays in the hand while the fighter stands.
        world.Step(30);
        Assert.True(Vector3.Distance(Grip(brute), prop.Grip?.Position ?? pistol.Transform.Position) < 0.5f);

        // Step 2: letting go frees the hand at once; the hand record empties 100 ms later and the pistol flies forward.
        hand.DropAny();
        Assert.False(hand.IsPickedUp);
        Assert.True(record.IsActive);
        world.Run.Shell.Host.RunFor(0.12f);
        Assert.False(record.IsActive);
        Assert.Null(record.Weapon);
        Assert.Null(prop.Character);
        var thrown = pistol.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        Assert.True(thrown.X > 1f, $"a drop throws the prop along the fighter's facing (+x): {thrown}");

        // Step 3: within the cooldown the same pistol on the grip is not taken; after it, it is.
        world.Run.Shell.Host.RunFor(0.3f);
        PutOnHand(pistol, brute);
        world.Step(5);
        Assert.False(hand.IsPickedUp);
        // Laid aside (a falling gun would knock the fighter over) until the cooldown is over.
        var body = pistol.GetComponent<Engine.Physics.Rigidbody>()!;
        body.Position = new Vector3(3f, 0.5f, 0f);
        body.Velocity = Vector3.Zero;
        world.Run.Shell.Host.RunFor(1f);
        PutOnHand(pistol, brute);
        world.StepUntil(() => hand.IsPickedUp, 10);
        Assert.True(hand.IsPickedUp);
        Assert.Equal(2, picked.Count);
    }

    [Theory]
    [InlineData(PropSize.Big, PropSize.Medium, false)]
    [InlineData(PropSize.Big, PropSize.Big, true)]
    [InlineData(PropSize.Medium | PropSize.Big, PropSize.Medium, true)]
    [InlineData(PropSize.Medium | PropSize.Big, PropSize.Big, true)]
    public void A_hand_takes_only_the_sizes_it_lists(PropSize hand, PropSize prop, bool taken)
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        brute.PropHandler!.MainPropHolder.PropSize = hand;
        var sword = Weapon<MeleeWeapon>(SandboxMeleeWeapons.Sword, new Vector3(3f, 2f, 0f));
        world.Step(2);
        var custom = sword.GetComponent<CustomProp>()!;
        custom.PropSize = prop;

        Assert.Equal(taken, ((IPropPickUpTarget)brute.PropHandler).TryPickUp(custom));
        Assert.Equal(taken, brute.PropHandler.IsPickedUp);
        Assert.Equal(taken, brute.WeaponManager.WeaponInHand.IsActive);
    }

    [Fact]
    public void A_gun_on_automatic_fire_stops_when_picked_up_and_a_dead_or_full_hand_takes_nothing()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var hand = brute.PropHandler!;
        var rifle = Weapon<HitScanWeapon>(SandboxWeapons.Rifle, new Vector3(3f, 2f, 0f));
        var pistol = Weapon<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(5f, 2f, 0f));
        world.Step(2);
        rifle.ToggleAutoShoot();
        Assert.True(rifle.IsShooting);

        Assert.True(hand.PickUp(hand.MainPropHolder, rifle.GetComponent<CustomProp>()));
        Assert.False(rifle.AutoShoot);
        Assert.False(rifle.IsShooting);

        // A full hand refuses a second prop and keeps the first.
        Assert.False(hand.PickUp(hand.MainPropHolder, pistol.GetComponent<CustomProp>()));
        Assert.False(hand.TryGetValidHolder(pistol.GetComponent<CustomProp>()!, out _));
        Assert.Same(rifle, brute.WeaponManager.WeaponInHand.Weapon);

        // Death lets go; a dead fighter takes nothing.
        var kill = new global::Game.Services.DamageArgs(1000f, null, brute.Pelvis.Position, global::Game.Services.HitType.RayCast);
        brute.GetDamage(ref kill);
        Assert.True(brute.TempDead);
        world.Run.Shell.Host.RunFor(0.2f);
        Assert.False(hand.IsPickedUp);
        Assert.Null(brute.WeaponManager.WeaponInHand.Weapon);
        Assert.False(hand.PickUp(hand.MainPropHolder, pistol.GetComponent<CustomProp>()));
    }

    [Fact]
    public void A_held_gun_fires_when_its_holder_is_made_to_shoot_and_its_shots_spare_the_holder()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 0f);
        var pistol = Weapon<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(3f, 2f, 0f));
        world.Step(2);
        Assert.True(agent.PropHandler!.PickUp(agent.PropHandler.MainPropHolder, pistol.GetComponent<CustomProp>()));
        world.Step(20);
        float before = agent.Health.CurrentHealth;

        // The select menu's fire action (or an attack) starts the held gun; it fires and its holder is not hurt.
        Assert.Same(pistol, agent.PropHandler.AimedWeapon);
        int shots = 0;
        pistol.ToggleAutoShoot();
        float last = pistol.Timer;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            if (pistol.Timer > last) shots++;   // the fire loop rewinds its timer at each shot
            last = pistol.Timer;
        }
        Assert.True(shots >= 2, $"the held pistol should fire every 0.4 s, fired {shots}");
        Assert.Equal(before, agent.Health.CurrentHealth);
    }

    [Fact]
    public void Aiming_blends_the_hand_IK_in_over_0_3_s_toward_the_target_and_back_out()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var hand = brute.PropHandler!;
        var ik = hand.IK!;
        var pistol = Weapon<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(3f, 2f, 0f));
        world.Step(2);
        Assert.True(hand.PickUp(hand.MainPropHolder, pistol.GetComponent<CustomProp>()));

        hand.BeginAim();
        hand.AimAt(new Vector3(4f, 3f, 2f));
        Assert.True(brute.Puppet!.AngularLimitsIgnored);
        world.Run.Shell.Host.RunFor(0.15f);
        Assert.InRange(ik.Weight, 0.2f, 0.95f);
        world.Run.Shell.Host.RunFor(0.2f);
        Assert.Equal(1f, ik.Weight, 3);
        // The hand reaches for the target on the play plane, with the full weight.
        Assert.Equal(1f, brute.Animator!.GetIKPositionWeight(Engine.Animation.AvatarIKGoal.RightHand), 3);
        Assert.Equal(new Vector3(4f, 3f, 0f), brute.Animator.GetIKPosition(Engine.Animation.AvatarIKGoal.RightHand));

        hand.EndAim();
        Assert.True(brute.Puppet.AngularLimitsIgnored);
        world.Run.Shell.Host.RunFor(0.35f);
        Assert.Equal(0f, ik.Weight, 3);
        Assert.False(brute.Puppet.AngularLimitsIgnored);
    }

    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void The_aim_point_leans_toward_the_origin_s_forward_only_near_the_target(float distance, float blend)
    {
        Assert.Equal(blend, CharacterIK.Blend(distance), 4);
        var origin = new Vector3(1f, 2f, 0f);
        var forward = Vector3.UnitY;
        var target = origin + Vector3.UnitX * distance;
        var aim = CharacterIK.AimPoint(target, origin, forward);
        if (blend == 0f)
        {
            // Far from the target the aim goes on along the way from the origin: T + d.
            Assert.True(Vector3.Distance(target + (target - origin), aim) < 1e-4f);
        }
        else
        {
            // Near it the offset turns from d toward the forward by the blend.
            var offset = Vector3.Normalize(aim - target);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(offset, Vector3.UnitX), -1f, 1f));
            Assert.Equal(blend * MathF.PI / 2f, angle, 3);
        }
    }

    [Fact]
    public void A_coward_drops_what_it_holds_when_it_starts_to_walk_and_a_knife_freezes_in_place_by_its_prop()
    {
        using var world = new CharacterWorld();
        var wuss = world.Spawn(SandboxCharacters.WussAgent, 0f);
        Assert.IsType<WussPropHandler>(wuss.PropHandler);
        var pistol = Weapon<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(3f, 2f, 0f));
        world.Step(2);
        Assert.True(wuss.PropHandler!.PickUp(wuss.PropHandler.MainPropHolder, pistol.GetComponent<CustomProp>()));

        wuss.CustomCharacterController!.Move(true);
        world.Step();
        Assert.False(wuss.PropHandler.IsPickedUp);

        var knife = Weapon<MeleeWeapon>(SandboxMeleeWeapons.Knife, new Vector3(-3f, 2f, 0f));
        world.Step(2);
        var freeze = knife.GetActions()!.OfType<global::Game.Selecting.WeaponPropFreeze>().Single();
        freeze.Do();
        Assert.True(knife.Rigidbody!.IsKinematic);
        freeze.Do();
        Assert.False(knife.Rigidbody.IsKinematic);
    }
}

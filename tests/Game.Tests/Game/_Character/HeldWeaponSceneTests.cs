/*
 * Checks that an attack with a held melee weapon turns collisions reported by the carrying hand
 * into damage, and that it refuses to run when no such weapon is held. Each test builds its own
 * world, places fighters, arms one through Held, then selects the attack on the fighter's attack
 * manager and starts it. Collisions are passed straight to the hand's stream, so the tests need no
 * real contact. The lists from Hits gather what each body received.
 */
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Utils;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>A fighter swinging the melee weapon he holds: the strikes are the carrying hand's own collisions.</summary>
public sealed class HeldWeaponSceneTests
{
    private static Weapon Held(CharacterWorld world, Character holder, string id)
    {
        var weapon = SandboxRun.Resolve<IMainFactory>().Create<Weapon>(id, holder.MainTransform.Position + new Vector3(0f, 2.5f, 0f), Quaternion.Identity)!;
        world.Step(2);
        // Asserted here so that a failed pickup stops the test at its cause, not later as a
        // missing hit.
        Assert.True(holder.PropHandler!.PickUp(holder.PropHandler.MainPropHolder, weapon.GetComponent<CustomProp>()));
        world.Step(2);
        return weapon;
    }

    private static Collider ColliderOf(Character c) => c.Pelvis.GetComponent<Collider>()!;

    [Fact]
    public void A_held_sword_hurts_what_the_hand_strikes_by_its_damage_while_the_swing_lasts_and_never_its_wielder()
    {
        using var world = new CharacterWorld();
        var gunman = Dummy(world, SandboxCharacters.Gunman, -1.2f);
        var sword = (MeleeWeapon)Held(world, gunman, SandboxMeleeWeapons.Sword);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var attack = Attack<MeleeWeaponAttack>(gunman);
        var hand = gunman.GetComponentInChildren<CollisionEnterStream>()!;
        var handCollider = hand.GetComponent<Collider>()!;
        var hits = Hits(brute);
        var own = Hits(gunman);
        var at = brute.Pelvis.Position;
        // The contact point is the brute's pelvis even when the gunman's collider is passed, so
        // only the other collider tells the two victims apart.
        void Strike(Collider other) => hand.OnCollisionEnter(new Collision(handCollider, other, Vector3.UnitX, Vector3.Zero, (at, -Vector3.UnitX)));

        Assert.True(attack.CanBeSelected);
        Brain(gunman).CharacterAttackManager.SelectManual(attack);
        Start(gunman, attack, brute);
        Strike(ColliderOf(brute));
        Strike(ColliderOf(gunman));   // the swing brushing its own hips

        var hit = Assert.Single(hits);
        Assert.Equal(sword.MaxDamage, hit.Amount);
        Assert.Same(attack, hit.Sender);
        Assert.Equal(HitType.Melee, hit.HitType);
        Assert.Equal(at, hit.HitPoint);
        Assert.Empty(own);

        attack.EndAttack();
        Strike(ColliderOf(brute));   // after the swing the hand's bumps are no strikes
        // The list still holds the hit from the swing, so a count of one means the late strike
        // added nothing.
        Assert.Single(hits);
    }

    /// <summary>
    /// Null leaves the hand empty; the pistol fills it with a weapon that is not a melee one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(SandboxWeapons.Pistol)]
    public void Without_a_melee_weapon_in_hand_the_swing_is_not_chosen_and_ends_at_once(string? heldId)
    {
        using var world = new CharacterWorld();
        var gunman = Dummy(world, SandboxCharacters.Gunman, -1.2f);
        if (heldId is not null) Held(world, gunman, heldId);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var attack = Attack<MeleeWeaponAttack>(gunman);
        var manager = Brain(gunman).CharacterAttackManager;

        Assert.False(attack.CanBeSelected);
        // Selecting by hand works although CanBeSelected is false, so the start itself has to end
        // the attack and clear the selection.
        manager.SelectManual(attack);
        Start(gunman, attack, brute);
        Assert.False(attack.InAttack);
        Assert.Null(manager.SelectedAttack);
        Assert.Null(attack.Weapon);
    }
}

/*
 * Fires a flamethrower along the x axis at ragdolls and burnable crates and counts what each
 * damage tick does. Flamethrower builds the weapon and Burnable a crate whose fire starts at 30
 * points; the tests then start shooting and step the host, which makes the ticks happen. Since a
 * tick deals 10 points, both the health lost and the hits on a bone show how many ticks have
 * landed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class FlamethrowerSceneTests
{
    private static Flamethrower Flamethrower(BombWorld world)
    {
        var go = new GameObject("Flamethrower");
        // Kept inactive until the fields are set and the services injected, so that the weapon
        // does not wake up half configured.
        go.SetActive(false);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.Forward = Vector3.UnitX;
        var flame = muzzle.AddComponent<ParticleSystem>();
        // With play on awake left on, the later check that StartShooting plays the flame would
        // prove nothing.
        flame.Main.PlayOnAwake = false;
        var weapon = go.AddComponent<Flamethrower>();
        weapon.ShootOrigin = muzzle.Transform;
        weapon.Flame = flame;
        weapon.Damage = 10f;
        weapon.FireRate = 0.1f;
        weapon.CastSize = 0.3f;
        weapon.MaxDistance = 6f;
        weapon.Health = new Health(30f, HitType.RayCast);
        world.Props.World.Scope.Inject(weapon);
        go.SetActive(true);
        return weapon;
    }

    private static CommonObj Burnable(BombWorld world, Vector3 at) => world.Props.Prop(p =>
    {
        p.EnableElementalDamageHandler = true;
        p.ElementalDamageHandler.FlameFxName = PropWorld.FlameFx;
        p.ElementalDamageHandler.MinDamage = 30f;
    }, at);

    [Fact]
    public void Each_tick_hurts_a_character_once_across_its_bones_and_a_crate_once_and_sets_the_crate_burning()
    {
        using var world = new BombWorld();
        var flamer = Flamethrower(world);
        // Two bones share one health: a tick that counted both would take 20 points and leave 80
        // instead of 90.
        var ragdoll = FixtureRagdollBone.Ragdoll(new Vector3(1.5f, 0f, 0f), 2, HitType.Elemental);
        var crate = Burnable(world, new Vector3(4f, 0f, 0f));
        world.Host.Step();

        flamer.StartShooting();
        Assert.True(flamer.Flame!.IsPlaying);
        world.Host.Step();
        Assert.Equal(90f, ragdoll.Health.CurrentHealth);
        Assert.Equal(90f, crate.HealthValue.CurrentHealth);
        Assert.False(crate.ElementalDamageHandler.IsBurning);

        var firstBone = ragdoll.GetComponentsInChildren<FixtureRagdollBone>()[0];
        // Waits for the third hit instead of assuming its frame; the limit of 40 frames turns a
        // missing tick into a failed assertion rather than an endless loop.
        for (int frame = 0; frame < 40 && firstBone.Hits < 3; frame++) world.Host.Step();
        Assert.Equal(3, firstBone.Hits);    // the third tick reaches the crate's 30
        Assert.True(crate.ElementalDamageHandler.IsBurning);
        Assert.Equal(70f, ragdoll.Health.CurrentHealth);

        flamer.StopShooting();
        Assert.False(flamer.Flame.IsEmitting);
        float before = ragdoll.Health.CurrentHealth;
        world.Host.Step(20);
        Assert.Equal(before, ragdoll.Health.CurrentHealth);
    }

    [Fact]
    public void A_flamethrower_carried_by_a_character_never_burns_its_holder()
    {
        using var world = new BombWorld();
        var flamer = Flamethrower(world);
        var holder = FixtureRagdollBone.Ragdoll(new Vector3(1f, 0f, 0f), 1, HitType.Elemental);
        var other = FixtureRagdollBone.Ragdoll(new Vector3(3f, 0f, 0f), 1, HitType.Elemental);
        // Must be set before shooting starts here, because the holder stands in the line of fire,
        // between the muzzle and the other character.
        flamer.IgnoredTarget = holder;
        world.Host.Step();

        flamer.StartShooting();
        world.Host.Step();

        Assert.Equal(100f, holder.Health.CurrentHealth);
        // The stream also has to pass through the ignored holder at 1 m and reach the character at
        // 3 m, within the range of 6.
        Assert.Equal(1, other.GetComponentInChildren<FixtureRagdollBone>()!.Hits);
        Assert.Equal(90f, other.Health.CurrentHealth);
    }
}

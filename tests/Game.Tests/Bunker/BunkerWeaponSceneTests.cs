/*
 * Runs the bunker with a chosen event and checks the weapon it arms, by shot counts, health lost
 * and pool sizes. Enter stores the event name and damage level as the run starts, Held then takes
 * the weapon out of the character's hand and fixes its pose, and Standing sets motionless enemies
 * along its line of fire. These two helpers look services up through the static BunkerRun, so a
 * test starts its run before it calls them. A direct Shoot with the flamethrower, rifle or shotgun
 * costs health within the call and can be read straight after, while timed firing, pellet flight
 * and pushed bodies need the host to step.
 */
using System.Numerics;
using Bunker;
using Content.Modes.Bunker;
using Engine.Core;
using Engine.Physics;
using Engine.Storage;
using Game.Services;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>
/// The four event weapons as the bunker hands them to its character: when each starts and keeps firing, what its
/// shot strikes and for how much, the shotgun's falloff and fan, the grenade's blast.
/// </summary>
public sealed class BunkerWeaponSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>
    /// Both preferences are written in the callback given to BunkerRun.Start. The upgrade key ends
    /// in the event name, so a level belongs to one event's weapon. Level 0 writes no upgrade key
    /// at all.
    /// </summary>
    private static ShellRun Enter(string eventName, int damageLevel = 0) => BunkerRun.Start(() =>
    {
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, eventName);
        if (damageLevel > 0) PlayerPrefs.SetInt(UpgradeService.DAMAGE_BOOST + eventName, damageLevel);
    });

    /// <summary>The character's weapon, out of its hand and pointing along +x from (0, 1, 0); its own aim switched off.</summary>
    private static BunkerWeapon Held()
    {
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        var weapon = Get<BunkerWeaponService>().Weapon!;
        // Unparented, the weapon no longer moves with the hand, and the pose set next is a world
        // pose. Enemy distances along x in the tests rely on that.
        weapon.Transform.SetParent(null, false);
        weapon.Transform.SetPositionAndRotation(new Vector3(-1f, 1f, 0f), Rotations.LookRotation(Vector3.UnitX));
        return weapon;
    }

    /// <summary>
    /// The enemy is disabled so that it stays where it is put, and its health is enabled by hand so
    /// that it can still be hurt. The position is set again after the step in case the step shifted
    /// it, and SyncTransforms then shows that place to physics queries made before the next step.
    /// </summary>
    private static BunkerEnemy Standing(ShellRun run, float x)
    {
        var enemy = Get<IEnemyFactory>().Create(new Vector3(x, 0.05f, 0f), Quaternion.Identity);
        enemy.Enabled = false;
        enemy.Health.Enable();
        run.Host.Step();
        enemy.Transform.Position = new Vector3(x, 0.05f, 0f);
        Physics.SyncTransforms();
        return enemy;
    }

    /// <summary>
    /// The two flags vary independently, so all four pairs occur. The flamethrower (false, false)
    /// waits before its first shot yet ignores ShootDelay, while the shotgun (true, true) fires on
    /// the first step yet keeps to ShootDelay.
    /// </summary>
    [Theory]
    [InlineData(Consts.FLAMETHROWER_EVENT, typeof(BunkerFlamethrower), false, false)]
    [InlineData(Consts.GRENADE_LAUNCHER_EVENT, typeof(BunkerGrenadeLauncher), false, true)]
    [InlineData(Consts.MSIXTEN_RIFLE_EVENT, typeof(BunkerMsixten), true, false)]
    [InlineData(Consts.SHOTGUN_EVENT, typeof(BunkerShotgun), true, true)]
    public void Each_event_arms_its_weapon_which_starts_at_once_or_after_its_delay_and_a_revive_delay_holds_some(string eventName, Type type,
        bool startsAtOnce, bool honoursShootDelay)
    {
        using var run = Enter(eventName);
        var weapon = Held();
        Assert.IsType(type, weapon);
        Assert.Equal(eventName, weapon.EventName);

        weapon.EnableShooting();
        run.Host.Step();
        Assert.Equal(startsAtOnce, weapon.Shots > 0);
        // StartDelay is in seconds, so it is turned into frames at 60 a second, with two spare
        // frames to cover the rounding down.
        run.Host.Step((int)(BunkerWeapon.StartDelay * 60f) + 2);
        Assert.True(weapon.Shots > 0);
        // Firing on: one shot every fire rate.
        int before = weapon.Shots;
        // Three fire intervals should bring about three shots. The range of 2 to 4 allows for one
        // falling just inside or outside the window.
        run.Host.Step((int)MathF.Round(weapon.FireRate * 60f * 3f));
        Assert.InRange(weapon.Shots - before, 2, 4);

        // The revive's first-shot delay.
        weapon.DisableShooting();
        Assert.False(weapon.IsShooting);
        weapon.ShootDelay(2f);
        weapon.EnableShooting();
        before = weapon.Shots;
        // Sixty frames are one second, half of the 2 s delay, so a weapon that keeps to the delay
        // must still show the old count, and one that ignores it must have fired.
        run.Host.Step(60);
        Assert.Equal(honoursShootDelay, weapon.Shots == before);
        Assert.Equal(0, run.Log.Count(Engine.Core.LogLevel.Error));
    }

    /// <summary>
    /// Level three multiplies damage by 1.6, so 10 becomes 16, which fits the 1.2 of level one in
    /// the grenade test. The check asks for exactly two enemies hurt, each by the full 16, without
    /// naming which two.
    /// </summary>
    [Fact]
    public void At_damage_level_three_a_ten_point_flame_burns_for_sixteen_and_reaches_two_of_three_in_a_row()
    {
        using var run = Enter(Consts.FLAMETHROWER_EVENT, damageLevel: 3);
        var weapon = Held();
        weapon.Damage = 10f;
        var enemies = new[] { Standing(run, 0.5f), Standing(run, 1.5f), Standing(run, 2.5f) };
        float full = enemies[0].Health.CurrentHealth;

        weapon.Shoot();
        // The first enemy's starting health is the baseline for all three, which holds as long as
        // the factory gives them equal health.
        var lost = enemies.Select(e => full - e.Health.CurrentHealth).ToArray();
        Assert.Equal(2, lost.Count(l => l > 0f));
        Assert.All(lost.Where(l => l > 0f), l => Assert.Equal(16f, l, 3));
    }

    /// <summary>
    /// Both enemies stand on the firing line, at x = 1 and x = 2.5. The far one must keep its exact
    /// health, which shows that the shot ends at the first body.
    /// </summary>
    [Fact]
    public void The_rifle_strikes_only_the_first_in_line_and_sprays_its_blood_there()
    {
        using var run = Enter(Consts.MSIXTEN_RIFLE_EVENT);
        var weapon = Held();
        var near = Standing(run, 1f);
        var far = Standing(run, 2.5f);
        float full = near.Health.CurrentHealth;
        var factory = Get<global::Game.Factories.IVFXFactory>();

        weapon.Shoot();
        Assert.Equal(full - weapon.Damage, near.Health.CurrentHealth, 3);
        Assert.Equal(full, far.Health.CurrentHealth);
        Assert.True(factory.TryGetParticle(BunkerEffects.Blood, out _), "the blood pool still hands out effects");
    }

    /// <summary>
    /// The factor falls in a straight line from DamageMultiplayer at distance 0 to 1 at
    /// MaxDistance, and stays at 1 beyond. Halfway, at 5 of 10, it is 1.5, so 10 becomes 15; at 14
    /// the damage is still 10 and does not drop below the base.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(5f, 15f)]
    [InlineData(10f, 10f)]
    [InlineData(14f, 10f)]
    public void The_shotgun_deals_double_at_point_blank_fading_to_its_base_at_the_sweeps_end(float distance, float damage)
    {
        using var run = Enter(Consts.SHOTGUN_EVENT);
        var shotgun = (BunkerShotgun)Held();
        shotgun.Damage = 10f;
        shotgun.DamageMultiplayer = 2f;
        shotgun.MaxDistance = 10f;
        Assert.Equal(damage, shotgun.GetDamage(distance), 3);
    }

    /// <summary>
    /// Offsets run from minus the spread to plus the spread in steps of twice the spread over count
    /// - 1: 0.4 / 4 = 0.1 for five pellets, 0.4 / 1 for two. One pellet would make that divisor
    /// zero, so it has its own case, 0. SpreadOffset is static, so no run is started.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { -0.2f, -0.1f, 0f, 0.1f, 0.2f })]
    [InlineData(2, new[] { -0.2f, 0.2f })]
    [InlineData(1, new[] { 0f })]
    public void Pellets_fan_out_evenly_across_the_spread_and_a_single_one_flies_straight(int count, float[] offsets)
    {
        for (int i = 0; i < count; i++) Assert.Equal(offsets[i], BunkerShotgun.SpreadOffset(i, count, 0.2f), 4);
    }

    [Fact]
    public void A_shotgun_blast_costs_more_near_than_far_and_its_pellets_fly_out_and_come_back_to_the_pool()
    {
        using var run = Enter(Consts.SHOTGUN_EVENT);
        var shotgun = (BunkerShotgun)Held();
        var enemy = Standing(run, 0.5f);
        float full = enemy.Health.CurrentHealth;
        shotgun.Shoot();
        float near = full - enemy.Health.CurrentHealth;
        // Health goes back to full so that the same baseline serves the second blast.
        enemy.Health.Resurrect(1f);
        enemy.Transform.Position = new Vector3(4.5f, 0.05f, 0f);
        Physics.SyncTransforms();
        shotgun.Shoot();
        float far = full - enemy.Health.CurrentHealth;
        Assert.True(near > far && far >= shotgun.Damage, $"near {near}, far {far}");

        // Each blast fans out its pellets; they fly at 25 units a second and come home.
        run.Host.Step(60);
        Assert.Equal(0, shotgun.ProjectilePool.CountActive);
        // One blast's worth to two is accepted, because the check does not depend on how many
        // pellets the second blast reuses.
        Assert.InRange(shotgun.ProjectilePool.CountInactive, shotgun.RayCastCount, 2 * shotgun.RayCastCount);
    }

    /// <summary>A damageable with two colliders, counting the hits it takes.</summary>
    private sealed class TwoPartTarget : Behaviour, IDamagable
    {
        /// <summary>
        /// Every call is recorded, so a blast that finds both colliders and strikes twice would
        /// show up as two entries.
        /// </summary>
        public List<DamageArgs> Hits { get; } = new();

        public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

        public void GetDamage(ref DamageArgs args) => Hits.Add(args);
    }

    /// <summary>
    /// The target's box and sphere belong to one damageable, so a single hit shows that the blast
    /// counts damageables and not colliders. The crate stands left of the blast, above it and 0.6
    /// off the plane in z, so a push straight away from the centre would have a z part; a z
    /// velocity of zero shows that it is left out.
    /// </summary>
    [Fact]
    public void A_grenade_blast_hits_each_damageable_once_pushes_loose_bodies_in_the_play_plane_and_goes_back_to_its_pool()
    {
        using var run = Enter(Consts.GRENADE_LAUNCHER_EVENT, damageLevel: 1);
        var launcher = (BunkerGrenadeLauncher)Held();
        run.Host.Step();
        var target = new GameObject("Two Part Target") { Layer = Layers.EnemyLayer };
        target.Transform.Position = new Vector3(1f, 0.5f, 0f);
        var parts = target.AddComponent<TwoPartTarget>();
        target.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        target.AddComponent<SphereCollider>().Center = new Vector3(0f, 0.4f, 0f);
        var crate = new GameObject("Crate") { Layer = Layers.DefaultLayer };
        crate.Transform.Position = new Vector3(-1f, 1.5f, 0.6f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity, the upward speed checked at the end can only come from the blast.
        body.UseGravity = false;
        run.Host.Step();

        var grenade = launcher.Pool!.Get();
        // The grenade is taken straight from the pool without a shot, so the test sets its damage
        // itself. Level one gives a factor of 1.2, the figure the hit is checked against.
        grenade.CurrentDamage = BunkerWeapon.UpgradeFactor(launcher.UpgradeService) * grenade.Damage;
        grenade.Transform.Position = new Vector3(0f, 0.8f, 0f);
        grenade.Rigidbody!.Position = grenade.Transform.Position;
        Physics.SyncTransforms();
        grenade.Explode();
        // The second call must do nothing: the target still has a single hit afterwards.
        grenade.Explode();

        var hit = Assert.Single(parts.Hits);
        Assert.Equal(HitType.Explosion, hit.HitType);
        Assert.Equal(1.2f * grenade.Damage, hit.Amount, 3);
        Assert.Same(grenade, hit.Sender);
        Assert.False(grenade.GameObject.ActiveSelf);
        run.Host.Step();
        Assert.True(body.Velocity.X < -0.1f && body.Velocity.Y > 0.1f, $"pushed {body.Velocity}");
        Assert.Equal(0f, body.Velocity.Z, 4);
    }
}

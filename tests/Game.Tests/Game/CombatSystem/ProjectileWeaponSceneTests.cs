/*
 * Checks the shot data that projectile weapons hand to their service, and the ballistics behind a
 * catapult's lob. Weapon builds an armed gun whose service is a recorder, so a test fires and then
 * reads position, direction, speed and source from Shots, or the created views from Views. The
 * recorder still uses the world's real factory, which lets a homing missile fly on for some steps.
 * View and Weapon also serve the projectile view tests, so their default numbers are shared.
 */
using System.Numerics;
using Engine.Core;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class ProjectileWeaponSceneTests
{
    /// <summary>
    /// Compares the distance between the points, not each axis. A NaN in either vector fails too,
    /// because no comparison with NaN is true.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Makes an inactive template. Tests elsewhere count on the 25 damage, for example in a crate
    /// falling from 100 to 75.
    /// </summary>
    internal static T View<T>(string id) where T : SandboxProjectileView, new()
    {
        var go = new GameObject(id + " template");
        go.SetActive(false);
        var view = go.AddComponent<T>();
        view.ProjectileId = id;
        view.Damage = 25f;
        view.HitForce = 5f;
        return view;
    }

    /// <summary>
    /// The order matters: the object is inactive while it is filled in, configure runs before
    /// injection, and the weapon is switched on only when everything is set.
    /// </summary>
    internal static (TWeapon Weapon, RecordingProjectileService Service) Weapon<TWeapon, TView>(BombWorld world, TView template, Action<TWeapon>? configure = null)
        where TWeapon : ProjectileWeapon<TView>, new() where TView : SandboxProjectileView
    {
        var go = new GameObject(typeof(TWeapon).Name);
        go.SetActive(false);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        muzzle.Transform.Forward = Vector3.UnitX;
        var weapon = go.AddComponent<TWeapon>();
        weapon.Uid = global::Utils.GuidGen.GetNextId();
        weapon.ShootOrigin = muzzle.Transform;
        weapon.ProjectileView = template;
        weapon.Velocity = 12f;
        weapon.FireRate = 5f;
        weapon.Health = new Health(30f, HitType.RayCast);
        configure?.Invoke(weapon);
        world.Props.World.Scope.Inject(weapon);
        var service = new RecordingProjectileService(world.Props.World.Resolve<ISandboxProjectileFactory>());
        // Assigned after injection so that the recorder is what the weapon ends up with, whatever
        // the scope supplied.
        weapon.ProjectileService = service;
        go.SetActive(true);
        return (weapon, service);
    }

    [Fact]
    public void A_shot_starts_a_metre_ahead_of_the_muzzle_along_it_at_the_weapon_s_speed_with_the_weapon_as_source()
    {
        using var world = new BombWorld();
        var (weapon, service) = Weapon<SimpleProjectileWeapon, SandboxProjectileView>(world, View<SandboxSimpleProjectileView>("bolt"));
        world.Host.Step();

        weapon.StartShooting();
        world.Host.Step();

        var shot = Assert.Single(service.Shots);
        // The muzzle sits at x 0.5 and the shot starts 1 further along its forward.
        Near(new Vector3(1.5f, 0f, 0f), shot.Position);
        Near(Vector3.UnitX, shot.Direction);
        Assert.Equal(12f, shot.Velocity);
        Assert.Same(weapon, shot.Source);
        Assert.Same(weapon.ProjectileView, shot.ProjectileView);
    }

    [Fact]
    public void A_rack_of_three_barrels_given_five_targets_locks_three_missiles_on_the_first_three_that_turn_towards_them()
    {
        using var world = new BombWorld();
        var (rack, service) = Weapon<MassTargetProjectileWeapon, HomingProjectile>(world, View<HomingProjectile>("missile"), r =>
        {
            var barrels = new Transform[3];
            for (int i = 0; i < 3; i++)
            {
                var barrel = new GameObject("Barrel" + i);
                barrel.Transform.SetParent(r.Transform, false);
                barrel.Transform.LocalPosition = new Vector3(0f, 0.3f * i, 0f);
                // Barrels point up while the muzzle points along +X, so the checks below can tell
                // which of the two gave the direction and which the offset.
                barrel.Transform.Forward = Vector3.UnitY;
                barrels[i] = barrel.Transform;
            }
            r.Origins = barrels;
        });
        var targets = new List<ITarget>();
        for (int i = 0; i < 5; i++) targets.Add(world.Crate(new Vector3(10f, 2f * i, 0f)));
        world.Host.Step();

        rack.ShootAtTargets(targets);

        // One missile per barrel: the fourth and fifth targets get none.
        Assert.Equal(3, service.Views.Count);
        for (int i = 0; i < 3; i++)
        {
            var missile = Assert.IsType<HomingProjectile>(service.Views[i]);
            Assert.Same(targets[i], missile.Target);
            Near(Vector3.UnitY, service.Shots[i].Direction);
            Near(new Vector3(1f, 0.3f * i, 0f), service.Shots[i].Position);    // barrel + the muzzle's forward
        }

        world.Host.Step(30);
        var first = service.Views[0].Link!.Controller;
        var towards = Vector3.Normalize(targets[0].MainTransform.Position - first.Position);
        // A dot product of 0.95 allows about 18 degrees between the flight and the line to the
        // target.
        Assert.True(Vector3.Dot(Vector3.Normalize(first.Velocity), towards) > 0.95f);
        Assert.InRange(first.Velocity.Length(), 8f, 12.01f);   // blended per axis: the speed dips in the turn, never grows
    }

    [Theory]
    // start height, target height, target x -> the lob peaks 1.5 x its climb above the start (or just above the higher end)
    [InlineData(1f, 2f, 8f, 1.5f)]
    [InlineData(0f, 4f, -6f, 6f)]
    [InlineData(3f, -2f, 5f, 0.01f)]     // a point below the start: the least rise instead of no solution
    [InlineData(0f, 10f, 4f, 15f)]
    [InlineData(-20f, 1f, 4f, 31.5f)]    // a start far below the point: the rise counts from the start, not from height 0
    [InlineData(0f, 0f, 3f, 0.01f)]      // both ends at height 0: a flat hop, no division by zero
    [InlineData(2f, 2f, 0f, 0.01f)]      // onto its own start
    public void A_lob_rises_by_its_height_and_falls_onto_the_point(float startY, float targetY, float targetX, float expectedRise)
    {
        var start = new Vector3(0f, startY, 0f);
        var target = new Vector3(targetX, targetY, 0f);

        // For the first row the climb is 1, so the peak is 1.5 above the start and the upward
        // speed is the square root of 2 x 9.81 x 1.5, about 5.42.
        var velocity = CatapultWeapon.LobVelocity(start, target, 1.5f);

        Assert.True(float.IsFinite(velocity.X) && float.IsFinite(velocity.Y) && float.IsFinite(velocity.Z));
        // Height gained until gravity has used up the upward speed: 5.42 squared over 19.62 gives
        // 1.5 again.
        float rise = velocity.Y * velocity.Y / (2f * 9.81f);
        Assert.Equal(Math.Max(expectedRise, targetY - startY + 0.01f), rise, 2);
        // With the target straight above or on the start there is no sideways speed, and the
        // flight time below would divide by zero.
        if (targetX == 0f) return;
        // Time comes from the level motion alone and is positive for a target at negative x too,
        // as both signs cancel. In the first row it is about 0.87 s, which brings the height back
        // to 2.
        float time = (target.X - start.X) / velocity.X;
        float landing = start.Y + velocity.Y * time - 0.5f * 9.81f * time * time;
        Assert.Equal(targetY, landing, 2);
    }

    [Fact]
    public void A_lob_at_a_point_that_is_not_a_number_is_no_shot()
    {
        Assert.False(global::Utils.Ballistics.TryLaunchVelocity(Vector3.Zero, new Vector3(float.NaN, 1f, 0f), 1.5f, out var v));
        // The out value is zero on this refusal, so NaN does not leak to a caller that overlooks
        // the result.
        Assert.Equal(Vector3.Zero, v);
        Assert.False(global::Utils.Ballistics.TryLaunchVelocity(Vector3.Zero, new Vector3(1f, float.PositiveInfinity, 0f), 1.5f, out _));
    }

    [Fact]
    public void A_catapult_lob_is_handed_to_the_service_from_just_ahead_of_the_muzzle()
    {
        using var world = new BombWorld();
        var (catapult, service) = Weapon<CatapultWeapon, SandboxOneHitProjectileView>(world, View<SandboxOneHitProjectileView>("rock"));
        world.Host.Step();

        catapult.ShootAtPoint(new Vector3(8f, 2f, 0f));

        var shot = Assert.Single(service.Shots);
        // The lob starts 0.2 ahead of the muzzle at 0.5, not the full metre of the simple weapon.
        Near(new Vector3(0.7f, 0f, 0f), shot.Position);
        // The lob must be solved from the shifted start, not from the muzzle, or it would miss the
        // point. Its length, about 9.7 here, becomes the shot's speed in place of the weapon's own
        // 12.
        var velocity = CatapultWeapon.LobVelocity(shot.Position, new Vector3(8f, 2f, 0f), 1.5f);
        Assert.Equal(velocity.Length(), shot.Velocity, 3);
        Near(Vector3.Normalize(velocity), shot.Direction);
    }
}

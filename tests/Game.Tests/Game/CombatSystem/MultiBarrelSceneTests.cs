/*
 * Tests the rocket launcher, which sends one rocket per barrel towards a point found by a probe
 * ray, and the multi-barrel gun, which spins up before it fires. Both are built switched off,
 * filled in, injected and only then activated, so they wake with their settings in place. Shooting
 * runs between StartShooting and StopShooting and advances only as the world's host is stepped.
 * Damage is read from the health of crates and ragdolls, which start at 100.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class MultiBarrelSceneTests
{
    /// <summary>
    /// Builds a launcher with three barrels at y −0.2, 0 and 0.2, aimed along x. The holder becomes
    /// the ignored target, and GunsTransform is set only when the block should turn.
    /// </summary>
    private static MultiBarrelRocketWeapon Launcher(BombWorld world, ITarget? holder = null, bool rotate = false)
    {
        var go = new GameObject("Rockets");
        go.SetActive(false);
        var guns = new GameObject("Guns");
        guns.Transform.SetParent(go.Transform, false);
        var muzzle = new GameObject("Muzzle");
        // The muzzle and the barrels hang under the gun block, so they turn along with it.
        muzzle.Transform.SetParent(guns.Transform, false);
        muzzle.Transform.Forward = Vector3.UnitX;
        var barrels = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var barrel = new GameObject("Barrel" + i);
            barrel.Transform.SetParent(guns.Transform, false);
            barrel.Transform.LocalPosition = new Vector3(0f, 0.2f * (i - 1), 0f);
            barrels[i] = barrel.Transform;
        }
        var template = new GameObject("Rocket");
        // The template stays switched off, so it does not act as a rocket itself and the searches
        // for rockets in the tests do not count it.
        template.SetActive(false);
        var body = new GameObject("Body");
        body.Transform.SetParent(template.Transform, false);
        var rocket = template.AddComponent<SimpleBarrelRocketProjectile>();
        rocket.Objects = [body];

        var launcher = go.AddComponent<MultiBarrelRocketWeapon>();
        launcher.ShootOrigin = muzzle.Transform;
        launcher.GunsTransform = rotate ? guns.Transform : null;
        launcher.UseRotate = rotate;
        launcher.BarrelsMuzzels = barrels;
        launcher.RocketTemplate = rocket;
        launcher.RocketSpeed = 20f;
        launcher.RocketDestroyDelay = 1f;
        launcher.Radius = 1.5f;
        launcher.Damage = 30f;
        launcher.MaxCollisions = 1;
        launcher.MaxDistance = 30f;
        launcher.FireRate = 10f;
        launcher.HitType = HitType.Explosion;
        launcher.IgnoredTarget = holder;
        launcher.Health = new Health(30f, HitType.RayCast);
        // Injection comes before activation, so the launcher has its services by the time it
        // wakes.
        world.Props.World.Scope.Inject(launcher);
        go.SetActive(true);
        return launcher;
    }

    /// <summary>
    /// The wall is 0.4 thick, so one placed at 5 has its near face at 4.8.
    /// </summary>
    private static void Wall(float x)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(x, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 4f, 2f);
    }

    /// <summary>
    /// The blast at the wall has a radius of 1.5 and deals 30. The crate at (4.2, −1) is about 1.2
    /// m from the wall's face and drops to 70, while the one at x 10 is far out of reach. The
    /// holder's ragdoll is also within reach, so only being the ignored target spares it.
    /// </summary>
    [Fact]
    public void A_volley_whose_probe_meets_a_wall_halfway_bursts_there_hurting_each_character_once_and_sparing_the_holder()
    {
        using var world = new BombWorld();
        var holder = FixtureRagdollBone.Ragdoll(new Vector3(5.2f, 1f, 0f), 1, HitType.Explosion);
        var launcher = Launcher(world, holder);
        Wall(5f);
        var nearWall = world.Crate(new Vector3(4.2f, -1f, 0f));
        var aimedAt = world.Crate(new Vector3(10f, 0f, 0f));    // the ray passes the wall and ends here
        var ragdoll = FixtureRagdollBone.Ragdoll(new Vector3(4.2f, 0.6f, 0f), 3, HitType.Explosion);
        world.Host.Step();

        launcher.StartShooting();
        world.Host.Step();
        launcher.StopShooting();
        // Shooting stopped after one step, so these are the rockets of a single volley, one from
        // each barrel.
        Assert.Equal(3, launcher.RocketCount);
        Assert.Equal(100f, nearWall.HealthValue.CurrentHealth);    // the ray itself hurts nobody

        // The frame limit keeps a rocket that never bursts from hanging the test; the check below
        // then fails instead.
        for (int frame = 0; frame < 60 && launcher.RocketCount > 0; frame++) world.Host.Step();

        Assert.Equal(0, launcher.RocketCount);
        Assert.Equal(70f, nearWall.HealthValue.CurrentHealth);
        // Three bones and three rockets still cost 30 once. Counting each bone or each rocket
        // would leave 10 or less.
        Assert.Equal(70f, ragdoll.Health.CurrentHealth);
        Assert.Equal(100f, holder.Health.CurrentHealth);
        Assert.Equal(100f, aimedAt.HealthValue.CurrentHealth);
        var rockets = EngineObject.FindObjectsByType<SimpleBarrelRocketProjectile>();
        Assert.Equal(3, rockets.Count);
        Assert.All(rockets, r => Assert.True(r.Transform.Position.X < 5.5f, "every rocket stops with the blast"));
        // The blast hides the rocket's body at once, but the rocket object lives on until
        // RocketDestroyDelay has passed.
        Assert.All(rockets, r => Assert.False(r.Objects[0].ActiveSelf));
        // Enough steps to outlast the one-second destroy delay.
        world.Host.Step(55);
        Assert.Empty(EngineObject.FindObjectsByType<SimpleBarrelRocketProjectile>());
    }

    [Fact]
    public void A_launcher_destroyed_in_flight_leaves_no_blast()
    {
        using var world = new BombWorld();
        var launcher = Launcher(world);
        // The near face is 11.5 m away, which takes about 0.58 s at 20 m/s, so five steps leave
        // the rockets in the air.
        var target = world.Crate(new Vector3(12f, 0f, 0f));
        world.Host.Step();

        launcher.StartShooting();
        world.Host.Step(5);
        EngineObject.Destroy(launcher.GameObject);
        // Without the destruction the rockets would have had time to arrive during these steps, so
        // full health means that the blast was dropped.
        world.Host.Step(60);

        Assert.Equal(100f, target.HealthValue.CurrentHealth);
    }

    [Fact]
    public void The_gun_block_turns_to_the_target_and_is_back_half_a_second_after_the_volley()
    {
        using var world = new BombWorld();
        var launcher = Launcher(world, rotate: true);
        var target = world.Crate(new Vector3(6f, 3f, 0f));
        world.Host.Step();
        // Only the muzzle is aimed here; the gun block is still unturned and has to follow by
        // itself once shooting starts.
        launcher.ShootOrigin!.Forward = Vector3.Normalize(new Vector3(6f, 3f, 0f));   // the ray's aim
        var guns = launcher.GunsTransform!;

        launcher.StartShooting();
        world.Host.Step();
        launcher.StopShooting();
        Assert.NotEqual(Quaternion.Identity, guns.LocalRotation);

        for (int frame = 0; frame < 60 && launcher.RocketCount > 0; frame++) world.Host.Step();
        Assert.True(target.HealthValue.CurrentHealth < 100f);
        world.Host.Step(30);

        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6° of remaining turn.
        Assert.True(Quaternion.Dot(Quaternion.Identity, guns.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void A_multi_barrel_gun_spins_up_then_fires_one_shot_traced_from_every_barrel()
    {
        using var world = new BombWorld();
        var go = new GameObject("Minigun");
        go.SetActive(false);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.Forward = Vector3.UnitX;
        var barrels = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            var barrel = new GameObject("Barrel" + i);
            barrel.Transform.SetParent(go.Transform, false);
            // With barrels at y 0 and 0.3, both lines meet the crate, whose face reaches up to
            // 0.5.
            barrel.Transform.LocalPosition = new Vector3(0f, 0.3f * i, 0f);
            barrels[i] = barrel.Transform;
        }
        var tracerTemplate = new GameObject("Tracer");
        tracerTemplate.SetActive(false);
        tracerTemplate.AddComponent<ParticleSystem>().Main.PlayOnAwake = false;
        var gun = go.AddComponent<MultiBarrelWeapon>();
        gun.ShootOrigin = muzzle.Transform;
        gun.Origins = barrels;
        gun.Projectile = tracerTemplate.GetComponent<ParticleSystem>();
        gun.DelayAfterAccumulation = 0.2f;
        gun.Damage = 10f;
        gun.FireRate = 10f;
        gun.Health = new Health(30f, HitType.RayCast);
        world.Props.World.Scope.Inject(gun);
        go.SetActive(true);
        var crate = world.Crate(new Vector3(5f, 0f, 0f));
        world.Host.Step();

        gun.StartShooting();
        // Five steps are still within the 0.2 s of DelayAfterAccumulation, so nothing may be hurt
        // yet; the six that follow carry the gun past it.
        world.Host.Step(5);
        Assert.Equal(100f, crate.HealthValue.CurrentHealth);
        world.Host.Step(6);

        // Both barrels point at the crate, yet it loses 10 and not 20: the shot counts once, and
        // the barrels only add tracers.
        Assert.Equal(90f, crate.HealthValue.CurrentHealth);
        // Tracers are recognised by name, as copies keep the template's name at the start. The
        // switched-off template is not counted, or the final zero could not be reached.
        static int Tracers() => EngineObject.FindObjectsByType<ParticleSystem>().Count(p => p.Name.StartsWith("Tracer", StringComparison.Ordinal));
        Assert.Equal(2, Tracers());
        gun.StopShooting();
        world.Host.Step(110);
        Assert.Equal(0, Tracers());
    }
}

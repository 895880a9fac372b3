/*
 * Shoots grenades from a launcher and follows them through flight, contact, explosion and return
 * to the pool. Launcher assembles the weapon with an inactive grenade template, and Flying finds
 * the grenade in the air after a shot. A contact only marks the grenade, and the blast comes on
 * the next step, so the tests step the host between the two states. Shooting is stopped after one
 * frame where exactly one grenade is wanted.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class GrenadeLauncherSceneTests
{
    private static GrandeLauncherWeapon Launcher(BombWorld world)
    {
        var go = new GameObject("Launcher");
        // The launcher stays inactive while it is put together, so it wakes with its template,
        // muzzle and injected services in place.
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 0.3f, 0.3f);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.Forward = Vector3.UnitX;

        var template = new GameObject("Grenade");
        template.Transform.SetParent(go.Transform, false);
        // The template must stay inactive, or it would fall and collide itself and could be found
        // by Flying in place of the grenade that was shot.
        template.SetActive(false);
        var ball = template.AddComponent<SphereCollider>();
        ball.Radius = 0.1f;
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var grenade = template.AddComponent<GrenadeBullet>();
        grenade.Collider = ball;
        grenade.Rigidbody = body;
        grenade.Damage = 30f;
        grenade.ExpRange = 1.5f;
        grenade.ExplosionFxName = PropWorld.HitFx;

        var launcher = go.AddComponent<GrandeLauncherWeapon>();
        launcher.Collider = box;
        launcher.ShootOrigin = muzzle.Transform;
        launcher.GrenadeBulletTemplate = grenade;
        // With a grenade of mass 1 this gives the muzzle speed of 15 m/s that the first test
        // checks.
        launcher.ForceMultiplayer = 15f;
        launcher.FireRate = 0.3f;
        launcher.Health = new Health(30f, HitType.RayCast);
        world.Props.World.Scope.Inject(launcher);
        go.SetActive(true);
        return launcher;
    }

    /// <summary>
    /// Relies on the search leaving out inactive objects, namely the template and pooled grenades;
    /// gives null when none is in the air.
    /// </summary>
    private static GrenadeBullet? Flying() => EngineObject.FindObjectsByType<GrenadeBullet>().FirstOrDefault();

    [Fact]
    public void A_grenade_flies_into_a_crate_and_blows_up_on_the_step_after_the_contact_then_returns_to_its_pool()
    {
        using var world = new BombWorld();
        var launcher = Launcher(world);
        var crate = world.Crate(new Vector3(4f, 0f, 0f));
        var bystander = world.Crate(new Vector3(5f, 3f, 0f));   // out of the blast
        world.Host.Step();

        launcher.StartShooting();
        world.Host.Step();
        launcher.StopShooting();
        var grenade = Flying()!;
        Assert.Equal(15f, grenade.Rigidbody!.Velocity.X, 1);

        // Limits the wait to 60 frames, so that a grenade that misses fails the next assertion
        // instead of hanging the test.
        int frames = 0;
        while (!grenade.ExplodeNextFrame && frames++ < 60) world.Host.Step();
        Assert.True(grenade.ExplodeNextFrame);
        Assert.False(grenade.IsExplode);
        // The contact alone must not hurt: the crate keeps its full health until the step that
        // explodes.
        Assert.Equal(100f, crate.HealthValue.CurrentHealth);

        world.Host.Step();

        Assert.True(grenade.IsExplode);
        Assert.Equal(70f, crate.HealthValue.CurrentHealth);
        Assert.Equal(100f, bystander.HealthValue.CurrentHealth);
        // The impact cannot explain this speed, since a grenade of 1 kg at 15 m/s carries far too
        // little momentum; it has to come from the blast.
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.X > 100f);
        Assert.False(grenade.GameObject.ActiveSelf);
        // Counts the grenades made, not the shots: it is still 1 after the second shot, which
        // takes the same object from the pool.
        Assert.Equal(1, launcher.GrenadeCount);

        // The next shot reuses the pooled grenade.
        world.Host.Step(20);
        launcher.StartShooting();
        world.Host.Step();
        Assert.Same(grenade, Flying());
        // Reuse has to clear the exploded state, or the grenade could not blow up a second time.
        Assert.False(grenade.IsExplode);
        Assert.Equal(1, launcher.GrenadeCount);
    }

    [Fact]
    public void One_grenade_hurts_a_ragdoll_once_whatever_the_number_of_its_bones_in_reach()
    {
        using var world = new BombWorld();
        var launcher = Launcher(world);
        var ragdoll = FixtureRagdollBone.Ragdoll(new Vector3(3f, 0f, 0f), 3, HitType.Explosion);
        world.Host.Step();

        launcher.StartShooting();
        world.Host.Step();
        launcher.StopShooting();
        world.Host.Step(40);

        Assert.Equal(70f, ragdoll.Health.CurrentHealth);
        // One hit over all three bones together, which matches the single loss of 30 points; a hit
        // per bone would leave 10 health.
        Assert.Equal(1, ragdoll.GetComponentsInChildren<FixtureRagdollBone>().Sum(b => b.Hits));
    }

    [Fact]
    public void A_grenade_still_flying_when_its_launcher_goes_is_destroyed_instead_of_pooled()
    {
        using var world = new BombWorld();
        var launcher = Launcher(world);
        // Gives the grenade something to hit at x = 5.5 after its launcher is gone, so that it
        // explodes and has to be disposed of without a pool to return to.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(6f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 2f);
        world.Host.Step();
        launcher.StartShooting();
        world.Host.Step();
        var grenade = Flying()!;

        EngineObject.Destroy(launcher.GameObject);
        world.Host.Step(40);

        Assert.True(grenade.IsDestroyed);
    }
}

/*
 * Checks what projectile views do on impact without waiting for them to fly there. Fire makes a
 * view from a template through the world's factory, Sweep or a ray of the test's own collects real
 * contacts, and the test hands these to OnHitTarget itself. Health, parent transforms, playing
 * effects and the factory's ActiveCount then show the result. The host is stepped after the scene
 * is laid out and before the ray is cast.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class ProjectileViewSceneTests
{
    /// <summary>A crate that holds stuck arrows under its child "Socket".</summary>
    private sealed class Quiver : CommonObj, IChildAcceptor
    {
        /// <summary>
        /// The collider plays no part in the choice. The child must exist by the time of a hit,
        /// since the null-forgiving mark checks nothing at run time.
        /// </summary>
        public Transform GetTargetTransform(Collider collider) => Transform.Find("Socket")!;
    }

    /// <summary>
    /// A collider with no target component on it: a ray reports it, but there is nothing to damage.
    /// </summary>
    private static GameObject Wall(float x)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(x, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3f, 2f);
        return wall;
    }

    /// <summary>The real hits of a ray from the origin along +x.</summary>
    private static (RaycastHit[] Hits, int Count) Sweep()
    {
        // Only the first Count entries are filled and the rest stay default, so the count has to
        // travel with the array.
        var hits = new RaycastHit[5];
        int count = Physics.RaycastNonAlloc(new Vector3(0f, 0f, 0f), Vector3.UnitX, hits, 20f);
        return (hits, count);
    }

    private static TView Fire<TView>(BombWorld world, TView template, ITarget? source) where TView : SandboxProjectileView
    {
        // The service is new on each call but the factory is the world's own. Tests read
        // ActiveCount from SandboxProjectileFactory, so that type and this interface must resolve
        // to one object.
        var service = new RecordingProjectileService(world.Props.World.Resolve<ISandboxProjectileFactory>());
        return service.CreateProjectile<TView>(new ProjectileCreationData(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, template, 10f, source));
    }

    /// <summary>
    /// Looks at the whole scene, so it is only meaningful while nothing else in the test plays
    /// particles.
    /// </summary>
    private static bool AnyHitEffectPlays() => EngineObject.FindObjectsByType<ParticleSystem>().Any(p => p.IsPlaying);

    [Fact]
    public void A_one_hit_bullet_passes_a_wall_without_a_target_and_damages_and_pushes_the_crate_behind_it()
    {
        using var world = new BombWorld();
        var template = ProjectileWeaponSceneTests.View<SandboxOneHitProjectileView>("bullet");
        template.FxOnHitName = PropWorld.DiedFx;
        Wall(2f);
        var crate = world.Crate(new Vector3(4f, 0f, 0f));
        world.Host.Step();
        var bullet = Fire(world, template, source: null);

        var (hits, count) = Sweep();
        // The wall and then the crate. The view has to skip the first contact, which has no
        // target, and go on to the second.
        Assert.Equal(2, count);
        bullet.OnHitTarget(hits, count, null);
        bullet.Release();

        // 100 less the 25 damage that the View helper sets.
        Assert.Equal(75f, crate.HealthValue.CurrentHealth);
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.X > 0f);
        Assert.True(AnyHitEffectPlays());
        Assert.Equal(0, world.Props.World.Resolve<SandboxProjectileFactory>().ActiveCount);
    }

    [Fact]
    public void A_bullet_whose_contacts_hold_no_target_shows_no_hit()
    {
        using var world = new BombWorld();
        var template = ProjectileWeaponSceneTests.View<SandboxSimpleProjectileView>("bolt");
        // The effect name is set so that silence can only come from the missing target, not from a
        // missing name.
        template.FxOnHitName = PropWorld.DiedFx;
        Wall(2f);
        world.Host.Step();
        var bolt = Fire(world, template, source: null);

        var (hits, count) = Sweep();
        bolt.OnHitTarget(hits, count, null);

        Assert.False(AnyHitEffectPlays());
    }

    [Fact]
    public void A_shell_fired_by_a_weapon_held_by_a_character_spares_both_and_hurts_the_others_in_reach_once()
    {
        using var world = new BombWorld();
        var template = ProjectileWeaponSceneTests.View<SandboxExplosionProjectileView>("shell");
        template.Radius = 3f;
        var (gun, _) = ProjectileWeaponSceneTests.Weapon<SimpleProjectileWeapon, SandboxProjectileView>(world, template);
        // Gives the gun a collider of its own, so the blast can come across it.
        gun.GameObject.AddComponent<BoxCollider>();
        var holder = FixtureRagdollBone.Ragdoll(new Vector3(0f, 1f, 0f), 2, HitType.Explosion);
        var bystander = FixtureRagdollBone.Ragdoll(new Vector3(1.5f, -1f, 0f), 2, HitType.Explosion);
        // Only the gun is passed as the source; the holder is spared through this link.
        gun.IgnoredTarget = holder;
        var crate = world.Crate(new Vector3(2f, 0f, 0f));
        world.Host.Step();
        var shell = Fire(world, template, gun);

        // No contacts are passed, so the victims come from the radius of 3. Measured from the
        // shell's start at x 0.5, the crate is 1.5 away, the bystander's origin about 1.4 and the
        // holder's about 1.1.
        shell.OnHitTarget([], 0, gun);

        Assert.Equal(100f, holder.Health.CurrentHealth);
        Assert.Equal(30f, gun.Health.CurrentHealth);
        Assert.Equal(75f, crate.HealthValue.CurrentHealth);
        // A ragdoll counted twice in one blast would be left with 50.
        Assert.Equal(75f, bystander.Health.CurrentHealth);
    }

    [Fact]
    public void An_arrow_sticks_under_the_socket_its_target_names_and_goes_back_to_its_pool_when_the_target_is_switched_off()
    {
        using var world = new BombWorld();
        var template = ProjectileWeaponSceneTests.View<SandboxArrowProjectileView>("arrow");
        var target = world.Props.Prop<Quiver>(q =>
        {
            var socket = new GameObject("Socket");
            socket.Transform.SetParent(q.Transform, false);
        }, at: new Vector3(4f, 0f, 0f));
        world.Host.Step();
        var arrow = Fire(world, template, null);
        var factory = world.Props.World.Resolve<SandboxProjectileFactory>();

        var (hits, count) = Sweep();
        arrow.OnHitTarget(hits, count, null);
        // Releasing a stuck arrow does not return it to the pool: the count below stays at 1 until
        // the target goes.
        arrow.Release();

        Assert.Same(target.Transform.Find("Socket"), arrow.Transform.Parent);
        // The ray meets the target half a unit before its centre at 4, and the arrow keeps that
        // world position under its new parent.
        Assert.Equal(3.5f, arrow.Transform.Position.X, 3);
        Assert.Equal(1, factory.ActiveCount);
        world.Host.Step(10);
        Assert.Equal(1, factory.ActiveCount);

        target.GameObject.SetActive(false);
        world.Host.Step(2);

        Assert.Equal(0, factory.ActiveCount);
        // The arrow must leave the socket, or a pooled object would stay tied to a switched-off
        // target.
        Assert.NotSame(target.Transform.Find("Socket"), arrow.Transform.Parent);
    }

    [Fact]
    public void A_stuck_arrow_is_released_after_its_time_in_the_target()
    {
        using var world = new BombWorld();
        var template = ProjectileWeaponSceneTests.View<SandboxArrowProjectileView>("arrow");
        template.InTargetDuration = 1f;
        var crate = world.Crate(new Vector3(4f, 0f, 0f));
        // Keeps the crate where it is while the arrow waits out its time.
        crate.GetComponent<Rigidbody>()!.IsKinematic = true;
        world.Host.Step();
        var arrow = Fire(world, template, null);
        var factory = world.Props.World.Resolve<SandboxProjectileFactory>();

        var (hits, count) = Sweep();
        arrow.OnHitTarget(hits, count, null);
        // A plain crate names no socket, so the arrow hangs directly under the crate's transform.
        Assert.Same(crate.Transform, arrow.Transform.Parent);
        // The second must run out between 45 and 55 steps. A step of 0.02 s fits: 0.9 s and 1.1 s.
        world.Host.Step(45);
        Assert.Equal(1, factory.ActiveCount);
        world.Host.Step(10);

        Assert.Equal(0, factory.ActiveCount);
    }

    [Fact]
    public void A_bullet_on_a_ragdoll_muscle_unpins_it()
    {
        using var world = new BombWorld();
        var puppet = Engine.Puppets.Samples.SamplePuppet.Build(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        world.Host.Step();
        var muscle = puppet.Muscles[8];
        var template = ProjectileWeaponSceneTests.View<SandboxOneHitProjectileView>("bullet");
        template.Unpin = 0.4f;
        var bullet = Fire(world, template, null);
        var from = muscle.Transform.Position - new Vector3(3f, 0f, 0f);
        // Fire places the bullet near the origin, so it is moved to where this test's ray starts,
        // 3 units to the side of the muscle.
        bullet.Transform.Position = from;

        var hits = new RaycastHit[5];
        int count = Physics.RaycastNonAlloc(from, Vector3.UnitX, hits, 6f);
        bullet.OnHitTarget(hits, count, null);

        // No muscle is a target, so every muscle the sweep crossed takes the full unpin.
        int unpinned = puppet.Muscles.Count(m => MathF.Abs(m.PinMultiplier - 0.6f) < 1e-3f);
        // 0.6 is the full pin of 1 less the 0.4 unpin. Several contacts may belong to one muscle,
        // so the contact count is only an upper limit.
        Assert.InRange(unpinned, 1, count);
    }
}

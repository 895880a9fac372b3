/*
 * Drops a test projectile in the started sandbox and follows it until it strikes something. The
 * projectile service makes the projectile from a template, the host's steps move it, and Pebble
 * records the hit. The test then checks that it fell and was released.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The world services of the real sandbox scope: a projectile flies each physics step and lands on the map.</summary>
public sealed class SandboxWorldServicesSceneTests
{
    private sealed class Pebble : SandboxProjectileView
    {
        private ISandboxProjectileFactory? _factory;

        public string? Struck { get; private set; }

        public override void Init(ISandboxProjectileFactory factory) => _factory = factory;

        /// <summary>
        /// Keeps the name of the first collider struck; later hits leave it unchanged, so a
        /// non-null value means that the projectile has landed.
        /// </summary>
        public override void OnHitTarget(RaycastHit[] hits, int hitCount, ITarget? source) => Struck ??= hits[0].Collider!.Name;

        public override void Release() => _factory!.Release(this);
    }

    [Fact]
    public void A_projectile_dropped_in_the_park_falls_onto_it_and_goes_back_to_its_pool()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var holder = new GameObject("Templates");
        // The holder is inactive, so the template under it stays inactive in the scene and serves
        // only as a model.
        holder.SetActive(false);
        var template = new GameObject("Pebble").AddComponent<Pebble>();
        template.Transform.SetParent(holder.Transform, false);
        template.ProjectileId = "pebble";
        template.BulletWeight = 50f;
        Assert.IsType<TimeBlockService>(SandboxRun.Resolve<ITimeBlockService>());

        // Dropped straight down from 8 m, it falls under its weighted gravity until it meets the ground.
        var service = SandboxRun.Resolve<IProjectileService>();
        var pebble = (Pebble)service.CreateProjectile(new ProjectileCreationData(new Vector3(-6f, 8f, 0f), -Vector3.UnitY, template, 1f, null));
        // The cap of 600 steps makes a projectile that never lands fail at the null check below
        // instead of looping for ever.
        for (int i = 0; i < 600 && pebble.Struck is null; i++) run.Shell.Host.Step();

        Assert.NotNull(pebble.Struck);
        Assert.True(pebble.Transform.Position.Y < 8f);
        Assert.True(pebble.IsReleased);
    }
}

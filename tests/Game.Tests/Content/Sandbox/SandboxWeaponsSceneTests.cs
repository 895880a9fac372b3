/*
 * Fires each catalogue gun once at two crates standing in line and compares the health each crate
 * loses, which shows how far a shot penetrates. The theory rows give the gun and the expected loss
 * of the near and the far crate. The gun is triggered for one frame, a burst is left to finish,
 * and only then are health, tracers and hit particles read.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Content.Sandbox;

public sealed class SandboxWeaponsSceneTests
{
    /// <summary>
    /// The losses are totals for the whole trigger pull: the rifle's 36 is three rounds of 12 on
    /// each crate.
    /// </summary>
    [Theory]
    [InlineData(SandboxWeapons.Pistol, 20f, 0f)]    // one bullet, one target
    [InlineData(SandboxWeapons.Rifle, 36f, 36f)]    // three rounds, each through two crates
    [InlineData(SandboxWeapons.LaserGun, 35f, 35f)] // the beam burns through
    public void Each_catalogue_gun_fires_from_its_muzzle_at_two_crates_in_a_row(string id, float firstLoss, float secondLoss)
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var at = new Vector3(-12f, 14f, 0f);
        var gun = Assert.IsAssignableFrom<HitScanWeapon>(factory.Create<Weapon>(id, at, Quaternion.Identity));
        // The crates are 3 and 5 units ahead of the gun at its own height. No frame runs before
        // shooting starts, so nothing has fallen yet.
        var first = factory.Create<CommonObj>(SandboxProps.Crate, at + new Vector3(3f, 0f, 0f), Quaternion.Identity)!;
        var second = factory.Create<CommonObj>(SandboxProps.Crate, at + new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        Assert.Contains(gun, SandboxRun.Resolve<ISandboxRepository>().Weapons);
        Assert.IsType<MultiTouchDrag>(gun.Drag);
        Assert.NotNull(gun.GetComponent<MeshRenderer>()?.SharedMaterial);
        Assert.NotNull(gun.AudioSource?.Clip);

        gun.StartShooting();
        run.Shell.Host.Step();
        gun.StopShooting();
        // A burst carries on after StopShooting, so health is read only once no rounds remain;
        // otherwise the rifle's total could be short.
        if (gun is HitScanBurstWeapon burst) run.Shell.StepUntil(() => burst.BurstShootsRemaining == 0, maxFrames: 60);

        Assert.Equal(first.HealthValue.MaxHealth - firstLoss, first.HealthValue.CurrentHealth, 3);
        Assert.Equal(second.HealthValue.MaxHealth - secondLoss, second.HealthValue.CurrentHealth, 3);
        Assert.True(gun.ProjectilePool!.CountAll > 0);   // a tracer flew
        Assert.Contains(EngineObject.FindObjectsByType<ParticleSystem>(), p => p.IsPlaying && p.Name.StartsWith(SandboxEffects.PropHit, StringComparison.Ordinal));
    }
}

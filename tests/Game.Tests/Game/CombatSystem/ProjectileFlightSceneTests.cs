/*
 * Fires one shot from a gun in a running sandbox and follows it through the injected projectile
 * service until a crate loses health, once with a one-hit view and once with an exploding one. The
 * template, crate and gun are set up first, then the host is stepped until the hit lands. Damage
 * is checked before the view's return.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

/// <summary>Projectile weapons flown by the sandbox's own projectile service.</summary>
public sealed class ProjectileFlightSceneTests
{
    [Theory]
    [InlineData(false)]   // a one-hit bolt
    [InlineData(true)]    // a bursting shell
    public void A_shot_flies_through_the_service_into_a_crate_and_its_view_goes_back_to_the_pool(bool shell)
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        // Above the map's own props, held still in the air.
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.Crate, new Vector3(6f, 8f, 0f), Quaternion.Identity)!;
        crate.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        run.Shell.Host.Step();

        var template = new GameObject("Shot template");
        // The template stays inactive throughout. The final search expects no views, so it relies
        // on inactive objects being left out.
        template.SetActive(false);
        SandboxProjectileView view = shell
            ? template.AddComponent<SandboxExplosionProjectileView>()
            : template.AddComponent<SandboxOneHitProjectileView>();
        view.ProjectileId = shell ? "shell" : "bolt";
        view.Damage = 20f;
        view.BulletWeight = 0f;
        if (view is SandboxExplosionProjectileView burst) burst.Radius = 1.5f;

        var go = new GameObject("Gun");
        go.SetActive(false);
        // Level with the crate and facing it: 6 units at speed 15 take about 0.4 s.
        go.Transform.Position = new Vector3(0f, crate.Transform.Position.Y, 0f);
        go.Transform.Forward = Vector3.UnitX;
        var gun = go.AddComponent<SimpleProjectileWeapon>();
        gun.ProjectileView = view;
        gun.Velocity = 15f;
        gun.Health = new Health(30f, HitType.RayCast);
        SandboxRun.Scope.Inject(gun);
        go.SetActive(true);
        Assert.NotNull(gun.ProjectileService);

        // Fire is held for a single step to get one shot; a second would break the exact 20 damage
        // below.
        gun.StartShooting();
        run.Shell.Host.Step();
        gun.StopShooting();
        run.Shell.StepUntil(() => crate.HealthValue.CurrentHealth < crate.HealthValue.MaxHealth, maxFrames: 60);

        Assert.Equal(crate.HealthValue.MaxHealth - 20f, crate.HealthValue.CurrentHealth);
        run.Shell.Host.Step(2);
        Assert.Empty(EngineObject.FindObjectsByType<SandboxProjectileView>());
    }
}

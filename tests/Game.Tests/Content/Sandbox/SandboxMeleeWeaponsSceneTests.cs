/*
 * Drives the catalogue's melee weapons into a crate, once by setting a velocity directly and once
 * by dragging with a simulated mouse, and checks the damage that arrives. Both tests use
 * FloatingCrate, which records melee hits in a list while the scene is stepped, and compare that
 * list with the crate's health. The mouse test also uses ScreenOf to turn world positions into
 * pointer positions. The sandbox has to be started before either helper is used, since they depend
 * on the running scene.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using R3;
using Xunit;

namespace Game.Tests.Content.Sandbox;

public sealed class SandboxMeleeWeaponsSceneTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        // The result holds only for the camera's current placement, so callers let the camera come
        // to rest first. Depth is dropped because the pointer needs just X and Y.
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A catalogue crate floating at <paramref name="at"/>, recording the melee hits it is offered.</summary>
    private static (CommonObj Crate, List<DamageArgs> Hits, IDisposable Subscription) FloatingCrate(IMainFactory factory, Vector3 at)
    {
        var crate = factory.Create<CommonObj>(SandboxProps.Crate, at, Quaternion.Identity)!;
        // Without gravity the crate stays level with the weapon, so a purely horizontal thrust can
        // meet it.
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        var hits = new List<DamageArgs>();
        // Damage of other hit types may also reach the crate, and it is left out of the list. The
        // caller owns the subscription and disposes it at the end of the test.
        var subscription = crate.HealthValue.OnGetDamage.Subscribe(a =>
        {
            if (a.HitType == HitType.Melee) hits.Add(a);
        });
        return (crate, hits, subscription);
    }

    [Theory]
    [InlineData(SandboxMeleeWeapons.Sword, 5f, 25f)]
    [InlineData(SandboxMeleeWeapons.Sword, 1f, 0f)]   // under the blade's 2 m/s
    [InlineData(SandboxMeleeWeapons.Axe, 5f, 35f)]    // the head caps the handle's end
    [InlineData(SandboxMeleeWeapons.Bat, 5f, 20f)]
    public void Each_catalogue_melee_weapon_thrust_into_a_crate_deals_its_blade_damage_above_its_speed(string id, float speed, float loss)
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var at = new Vector3(-12f, 14f, 0f);
        var weapon = Assert.IsType<MeleeWeapon>(factory.Create<Weapon>(id, at, Quaternion.Identity));
        // The weapon floats as well; otherwise it would drop below the crate during the slow
        // thrust.
        weapon.Rigidbody!.UseGravity = false;
        var (crate, hits, subscription) = FloatingCrate(factory, at + new Vector3(1.3f, 0f, 0f));
        using var _ = subscription;
        Assert.Contains(weapon, SandboxRun.Resolve<ISandboxRepository>().Weapons);
        Assert.IsType<MultiTouchDrag>(weapon.Drag);
        Assert.Equal(id, weapon.NameKey);
        Assert.NotEmpty(((IPaintable)weapon).Paintables);
        run.Shell.Host.Step();
        // Local right pointing along -Z is what counts as facing the camera here, within a
        // tolerance of 0.001.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), weapon.Transform.Right) < 1e-3f, "the weapon should face the camera");

        weapon.Rigidbody.Velocity = new Vector3(speed, 0f, 0f);
        // The wait ends on a recorded hit, on the crate being pushed 0.05 past its start (1.35
        // against 1.3), or on the weapon having travelled 0.8. The last two end the slow case,
        // where no hit is expected.
        run.Shell.StepUntil(() => hits.Count > 0 || crate.Transform.Position.X > at.X + 1.35f || weapon.Transform.Position.X > at.X + 0.8f, maxFrames: 120);
        // A few extra frames give a repeated hit the chance to appear, which the Single check
        // below would then reject.
        run.Shell.Host.Step(5);

        Assert.Equal(crate.HealthValue.MaxHealth - loss, crate.HealthValue.CurrentHealth, 3);
        if (loss == 0f)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Same(weapon, hit.Sender);
    }

    [Fact]
    public void The_mouse_drags_the_sword_through_a_crate_and_the_blade_cuts_it()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var factory = SandboxRun.Resolve<IMainFactory>();
        run.Shell.Host.Step(30);   // the camera rig has settled
        var at = new Vector3(0f, 6f, 0f);
        var sword = Assert.IsType<MeleeWeapon>(factory.Create<Weapon>(SandboxMeleeWeapons.Sword, at, Quaternion.Identity));
        var (crate, hits, subscription) = FloatingCrate(factory, at + new Vector3(2.5f, 0f, 0f));
        using var _ = subscription;
        run.Shell.Host.Step();

        // Both points are fixed before the drag starts, so the target does not move along with the
        // crate. The crate is at x = 2.5, which puts the end of the swing at x = 5.
        var grip = ScreenOf(sword.Transform.Position + new Vector3(-0.1f, 0f, 0f));
        var past = ScreenOf(crate.Transform.Position + new Vector3(2.5f, 0f, 0f));
        driver.Press(grip);
        // A short pull of 30 pixels begins the drag, so that the grabbed object can be checked
        // before the long swing.
        driver.MoveTo(grip + new Vector2(30f, 0f), 3);
        Assert.Same(sword.Drag, SandboxRun.Resolve<DraggableRayCastController>().Current);
        driver.MoveTo(past, 25);
        run.Shell.Host.Step(10);
        driver.Release();

        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Same(sword, h.Sender));
        Assert.Equal(25f, hits[0].Amount);   // the tip leads: the blade meets the crate first
        // The number of hits in a drag is not fixed, so 25 is the least the crate must have lost.
        Assert.True(crate.HealthValue.CurrentHealth <= crate.HealthValue.MaxHealth - 25f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), sword.Transform.Right) < 1e-3f, "released, the sword snaps upright again");
    }
}

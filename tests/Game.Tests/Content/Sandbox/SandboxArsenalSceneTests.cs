/*
 * Tries the sandbox weapons in a running park and judges them by what happens to a crate or a
 * projectile. The gun and claymore tests open the inventory, drag the weapon out with the pointer,
 * freeze it through its own menu action, place it at a known pose and step frames until the
 * expected effect appears. The catapult test skips the inventory and has the factory make the
 * weapon, since it is concerned with where the stone lands. Each run belongs to one test, which
 * disposes it.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Content.Sandbox;

/// <summary>Every weapon of the inventory's weapons tab, dragged out with the mouse and used on a crate in the park.</summary>
public sealed class SandboxArsenalSceneTests
{
    /// <summary>
    /// What a gun must do to pass. The first three are states read from the crate; Lobbed is judged
    /// by the flight of the shot alone.
    /// </summary>
    public enum Effect { Damaged, Frozen, Burning, Lobbed }

    /// <summary>
    /// The purchase has to happen before the run starts, which is why it is passed in as a
    /// callback. The caller owns the returned run and disposes it.
    /// </summary>
    private static InventoryRun OpenWeaponsTab()
    {
        // The laser gun, the rocket launcher and the anti-parasite gun are sold in the shop: this player has bought them.
        var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: InventoryRun.BuyTheShop);
        inv.OpenTab(1);
        return inv;
    }

    /// <summary>Drags the item out into the park and lets go; returns what it made.</summary>
    private static T SpawnFromInventory<T>(InventoryRun inv, string id) where T : Weapon
    {
        // The cell must be scrolled into view before the pointer can press it.
        inv.ScrollTo(id);
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        // The short sideways pull takes the item out of its cell; the longer move then carries it
        // to a point above the park's ground.
        inv.PressAndMove(id, new Vector2(80f, 0f), steps: 6);
        inv.Driver.MoveTo(InventoryRun.ScreenOf(new Vector3(-2f, 3f, 0f)), 20);
        inv.Driver.Release();
        // Expects the new weapon to be the sole one in the repository, so this can be used once
        // per run.
        var weapon = Assert.Single(repository.Weapons);
        Assert.Equal(id, weapon.NameKey);
        return Assert.IsAssignableFrom<T>(weapon);
    }

    /// <summary>
    /// The expected effect is kept beside each id, so a new gun needs a row here to be covered. The
    /// catapult alone is Lobbed.
    /// </summary>
    public static TheoryData<string, Effect> Guns() => new()
    {
        { SandboxWeapons.Pistol, Effect.Damaged },
        { SandboxWeapons.Rifle, Effect.Damaged },
        { SandboxWeapons.LaserGun, Effect.Damaged },
        { SandboxWeapons.Shotgun, Effect.Damaged },
        { SandboxWeapons.TimeBlockGun, Effect.Frozen },
        { SandboxWeapons.MultiBarrel, Effect.Damaged },
        { SandboxWeapons.RocketLauncher, Effect.Damaged },
        { SandboxWeapons.AntiParasite, Effect.Damaged },
        { SandboxWeapons.Bow, Effect.Damaged },
        { SandboxWeapons.Blaster, Effect.Damaged },
        { SandboxWeapons.SpreadBlaster, Effect.Damaged },
        { SandboxWeapons.Mortar, Effect.Damaged },
        { SandboxWeapons.Catapult, Effect.Lobbed },
        { SandboxWeapons.MissileRack, Effect.Damaged },
        { SandboxWeapons.PlasmaGunBlue, Effect.Damaged },
        { SandboxWeapons.PlasmaGunRed, Effect.Damaged },
        { SandboxExplosives.GrenadeLauncher, Effect.Damaged },
        { SandboxExplosives.Flamethrower, Effect.Burning },
    };

    [Theory]
    [MemberData(nameof(Guns))]
    public void Each_gun_dragged_out_of_the_weapons_tab_and_set_to_fire_from_its_menu_reaches_a_crate_ahead(string id, Effect effect)
    {
        using var inv = OpenWeaponsTab();
        var host = inv.Run.Shell.Host;

        // Step 1: the gun comes out of its own cell, with its own look and its menu.
        var gun = SpawnFromInventory<RangeWeapon>(inv, id);
        Assert.NotNull(gun.GetComponent<Engine.Rendering.MeshRenderer>()?.SharedMaterial);
        var actions = gun.GetActions()!;
        host.Step(30);

        // Step 2: it is held still over the ground, pointing right (its freeze button), with a crate standing ahead.
        var freeze = actions.OfType<FreezeAction>().Single();
        freeze.Do();
        gun.Transform.SetPositionAndRotation(new Vector3(-4f, 0.6f, 0f), Quaternion.Identity);
        // Read after the gun has been placed, because the crate is set three units ahead of where
        // the muzzle now is.
        var muzzle = gun.ShootOrigin!.Position;
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.Crate, new Vector3(muzzle.X + 3f, 0.5f, 0f), Quaternion.Identity)!;
        host.Step(10);
        var projectiles = (SandboxProjectileFactory)SandboxRun.Resolve<ISandboxProjectileFactory>();
        // Starts at the lowest value so that a lob cannot count as reached before a projectile has
        // been seen, even though no projectile is active then.
        float highest = float.MinValue;

        // Step 3: its fire button; it fires until the crate shows the shot.
        var fire = actions.OfType<ShootAction>().Single();
        fire.Do();
        Assert.True(gun.AutoShoot);
        // For a lob, the shot must have risen more than one unit above the muzzle and no
        // projectile may remain active, so both the arc and its end are needed.
        bool Reached() => effect switch
        {
            Effect.Damaged => crate.HealthValue.CurrentHealth < crate.HealthValue.MaxHealth,
            Effect.Frozen => crate.FreezeAcceptor.IsFrozen,
            Effect.Burning => crate.ElementalDamageHandler.IsBurning,
            _ => highest > muzzle.Y + 1f && projectiles.ActiveCount == 0,
        };
        // The peak has to be gathered during the flight, since a finished shot no longer shows how
        // high it went. Views without a link are passed over.
        inv.Run.Shell.StepUntil(Reached, maxFrames: 300, eachFrame: () =>
        {
            foreach (var view in EngineObject.FindObjectsByType<SandboxProjectileView>())
                if (view.Link is not null) highest = MathF.Max(highest, view.Transform.Position.Y);
        });
        // The same action switches automatic fire off again.
        fire.Do();
        Assert.False(gun.AutoShoot);
    }

    [Fact]
    public void A_claymore_from_the_weapons_tab_goes_off_when_a_crate_drops_into_its_trip_zone()
    {
        using var inv = OpenWeaponsTab();
        var host = inv.Run.Shell.Host;
        var mine = SpawnFromInventory<Claymore>(inv, SandboxExplosives.Claymore);
        // Frozen so that the mine keeps the pose set next and nothing but the crate can set it
        // off.
        mine.GetActions()!.OfType<FreezeAction>().Single().Do();
        mine.Transform.SetPositionAndRotation(new Vector3(-4f, 0.2f, 0f), Quaternion.Identity);
        host.Step(30);
        Assert.False(mine.IsExplode);
        Assert.All(mine.Lasers, l => Assert.True(l.Enabled));   // shown once it was let go

        // Dropped from a height of 3, one and a half units to the right of the mine, so it enters
        // the trip zone by falling.
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.Crate, new Vector3(-2.5f, 3f, 0f), Quaternion.Identity)!;
        inv.Run.Shell.StepUntil(() => mine.IsDestroyed, maxFrames: 120);

        Assert.True(mine.IsExplode);
        Assert.True(crate.HealthValue.CurrentHealth < crate.HealthValue.MaxHealth);
    }

    /// <summary>
    /// One near and low target, one far and higher, so the aim has to solve for both distance and
    /// height.
    /// </summary>
    [Theory]
    [InlineData(6f, 0.5f)]
    [InlineData(11f, 2.5f)]
    public void The_catapult_s_lob_comes_down_where_it_was_aimed(float ahead, float height)
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var catapult = SandboxRun.Resolve<IMainFactory>().Create<CatapultWeapon>(SandboxWeapons.Catapult, new Vector3(-8f, 3f, 0f), Quaternion.Identity)!;
        catapult.GetActions()!.OfType<FreezeAction>().Single().Do();
        run.Shell.Host.Step(5);
        // Measured from the shoot origin after the catapult is frozen, so a later drop cannot
        // shift the aim.
        var target = catapult.ShootOrigin!.Position + new Vector3(ahead, height, 0f);
        var shots = (ProjectileService)SandboxRun.Resolve<IProjectileService>();

        catapult.ShootAtPoint(target);

        // Follow the stone down to the target's height.
        Vector3 at = default;
        bool passed = false;
        run.Shell.StepUntil(() => passed, maxFrames: 300, eachFrame: () =>
        {
            foreach (var link in shots.Links)
                if (link.View.ProjectileId == "stone")
                {
                    at = link.Controller.Position;
                    // The stone crosses the target's height on the way up as well, so a downward
                    // velocity is required. Once set, the flag ends the stepping, which leaves the
                    // position at the first frame at or below the target.
                    passed |= link.Controller.Velocity.Y < 0f && at.Y <= target.Y;
                }
        });
        Assert.True(passed, "the stone should come down through the target's height");
        // The tolerance leaves room for the distance the stone covers within the frame in which it
        // crosses the height.
        Assert.True(MathF.Abs(at.X - target.X) < 0.6f, $"the stone came down at {at}, aimed at {target}");
    }
}

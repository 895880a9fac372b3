/*
 * Puts a tank into a vehicle test world and checks its damage cap, how it moves and fires around a
 * target, and what its death does to the driver. The tank acts only with someone aboard, so the
 * tests drop a fighter one unit above it and step frames until it has been taken in. ShootTimer
 * serves as the sign of a shot: it is zero at idle, jumps to about FireRate on firing and then
 * runs down.
 */
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.CommonObject.Vehicles;
using Game.Selecting;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CommonObject.Vehicles;

/// <summary>The tank under fire, at its target and in its death.</summary>
public sealed class TankCombatSceneTests
{
    /// <summary>
    /// The tank starts with 600 health, so a single hit can take at most 600 / 5 = 120. A 50-point
    /// explosion is below the cap and costs its full 50.
    /// </summary>
    [Theory]
    [InlineData(HitType.RayCast, null, 120f, true)]
    [InlineData(HitType.Explosion, null, 50f, true)]
    [InlineData(HitType.Elemental, null, 120f, false)]
    [InlineData(HitType.Melee, CommonObj.TvFlashSource, 120f, false)]
    public void Hits_are_capped_to_a_fifth_of_the_health_and_only_real_blows_clang(HitType type, string? source, float expectedLoss, bool clangs)
    {
        using var world = new VehicleWorld();
        var tank = world.Tank(3f);
        // Sounds from setting up the scene are dropped, so any one-shot counted below comes from
        // this hit.
        VehicleWorld.Audio.OneShots.Clear();
        // Where the cap is expected to apply, 1000 is sent instead of 120, so the loss of 120 can
        // only come from the cap.
        float amount = expectedLoss < 100f ? expectedLoss : 1000f;
        var hit = new DamageArgs(amount, null, tank.Transform.Position, type,
            customData: source is null ? null : MeleeCustomData.GetOne(null, source, false, false, false, false, MeleeDamageType.Blunt, null));

        tank.GetDamage(ref hit);

        Assert.Equal(600f - expectedLoss, tank.HealthValue.CurrentHealth, 1);
        Assert.Equal(clangs, VehicleWorld.Audio.OneShots.Count > 0);
    }

    [Theory]
    [InlineData(16f, 1, false)]   // beyond the range: closes in
    [InlineData(5f, -1, true)]    // inside 0.8 of the range: backs off, still firing
    [InlineData(8.2f, 0, true)]   // in between: stands and fires
    public void The_tank_keeps_its_distance_from_its_target_and_fires_within_range(float gap, int drive, bool fires)
    {
        using var world = new VehicleWorld();
        var tank = world.Tank(0f);
        var driver = world.Fighter(-6f);
        var target = world.Fighter(-gap, SandboxCharacters.Brute);
        // Enough health to outlast the shooting. A dead target would be dropped and the tank would
        // stop reacting to it.
        target.Health.SetMaxHealth(100000f);
        target.Health.CurrentHealth = 100000f;

        VehicleWorld.Drop(driver, tank.Transform.Position + Vector3.UnitY);
        float startX = tank.Transform.Position.X;
        world.Step(20);
        float speed = tank.Rigidbody!.Velocity.X;

        Assert.Same(target.LookAtPoint, tank.CurrentClosest.Transform);
        // The target is on the left, so driving toward it means negative X velocity. The sign is
        // flipped to match: a velocity of -2 gives 1 for toward, and +2 gives -1 for away.
        if (drive == 0) Assert.InRange(MathF.Abs(tank.Transform.Position.X - startX), 0f, 0.1f);
        else Assert.True(MathF.Sign(-speed) == drive, $"velocity {speed} should drive {(drive > 0 ? "toward" : "away from")} the target on the left");
        // A timer above zero means a shot went off during the 20 frames.
        Assert.Equal(fires, tank.ShootTimer > 0f);
    }

    [Fact]
    public void The_tank_fires_once_per_fire_rate_and_only_while_someone_drives_it()
    {
        using var world = new VehicleWorld();
        var tank = world.Tank(0f);
        var driver = world.Fighter(-5f);
        var target = world.Fighter(-8.5f, SandboxCharacters.Brute);
        target.Health.SetMaxHealth(100000f);
        target.Health.CurrentHealth = 100000f;
        world.Step(120);
        // The target has been within range for 120 frames, so only the missing driver keeps the
        // gun silent.
        Assert.Equal(0f, tank.ShootTimer);   // idle without a driver

        VehicleWorld.Drop(driver, tank.Transform.Position + Vector3.UnitY);
        world.Step(2);
        float first = tank.ShootTimer;
        // Read two frames after boarding, when the first shot has just set the timer to FireRate
        // and little of it has run off.
        Assert.InRange(first, tank.FireRate - 0.1f, tank.FireRate);
        world.Step(60);
        Assert.True(tank.ShootTimer < first, "the timer runs down between shots");
        Assert.True(tank.CoilSpeed > 0f, "the coil spun up for the shot");
        // The timer falls between shots, so climbing back to nearly its first reading can only
        // mean a second shot.
        world.StepUntil(() => tank.ShootTimer > first - 0.05f, 400);
        Assert.InRange(tank.ShootTimer, tank.FireRate - 0.1f, tank.FireRate);
    }

    [Fact]
    public void A_tank_killed_with_a_driver_throws_it_out_above_burnt_and_can_then_only_be_deleted()
    {
        using var world = new VehicleWorld();
        var tank = world.Tank(3f);
        var driver = world.Fighter(-4f);
        VehicleWorld.Drop(driver, tank.Transform.Position + Vector3.UnitY);
        world.Step(20);
        var died = new List<OnCharacterDiedMessage>();
        using var watch = global::Game.Tests.Services.ShellRun.Project.Resolve<Engine.Messaging.ISubscriber<OnCharacterDiedMessage>>().Subscribe(died.Add);

        // Five hits are the least that can kill: each is cut from 1000 to 120, and 5 x 120 uses up
        // the 600 health.
        for (int i = 0; i < 5; i++)
        {
            var shot = new DamageArgs(1000f, null, tank.Transform.Position, HitType.Explosion);
            tank.GetDamage(ref shot);
        }
        // Noted before the next frame runs, so the driver's height is measured from where the tank
        // died.
        var at = tank.Transform.Position;
        world.Step(1);

        Assert.True(tank.HealthValue.IsDead);
        Assert.False(tank.HasPassengers);
        Assert.True(tank.PassengerController.Disabled);
        Assert.True(driver.TempDead);
        var death = Assert.Single(died);
        // The driver dies from a hit of its own, elemental and of a fixed amount, and not from the
        // explosions that destroyed the tank.
        Assert.Equal(HitType.Elemental, death.Args.HitType);
        Assert.Equal(CommonTank.PassengerDeathDamage, death.Args.Amount);
        Assert.True(driver.Pelvis.Position.Y > at.Y + 1.5f, $"thrown out above the tank, pelvis at {driver.Pelvis.Position}");
        Assert.All(tank.Renderers, r => Assert.Same(tank.BlackMaterial, r.SharedMaterials[0]));
        Assert.True(tank.SelectableActions!.OfType<DeleteAction>().Single().IsEnabled);

        // A dead tank takes nobody in.
        VehicleWorld.Drop(world.Fighter(-8f), tank.Transform.Position + Vector3.UnitY);
        // Long enough for a living tank to take a driver in, as the firing test shows with the
        // same two frames.
        world.Step(2);
        Assert.False(tank.HasPassengers);
    }
}

/*
 * Drops fighters on an unlocked tank and checks who is seated, where a refused one lands and what
 * the tank takes over from its driver. VehicleWorld builds the tank and the fighters, with their
 * AI off, and its Drop passes the fighter to the collision resolver, which seats it or sets it
 * down. Frames must then be stepped before the seat, the landing place or the tank's tree is read.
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

/// <summary>Fighters dropped on the tank: who gets in, where the others land, the side the tank takes and getting out.</summary>
public sealed class TankSeatSceneTests
{
    [Fact]
    public void A_fighter_dropped_on_the_empty_tank_drives_it_for_its_side_a_second_one_lands_beside_it_and_the_menu_lets_the_driver_out()
    {
        using var world = new VehicleWorld();
        var tank = world.Tank(3f);
        var driver = world.Fighter(-4f);
        var second = world.Fighter(-7f);
        var filters = SandboxRun.Resolve<IFilterService>();
        Assert.Equal(TeamTypes.None, tank.Faction);
        Assert.False(tank.TreeEnabled);

        VehicleWorld.Drop(driver, tank.Transform.Position + Vector3.UnitY);
        world.Step(30);

        Assert.True(tank.HasPassengers);
        Assert.Same(driver, tank.PassengerController.Passenger);
        Assert.True(driver.IsDragBlocked);
        Assert.True(Vector3.Distance(tank.PassengerController.Point!.SeatTransform!.Position, driver.BodyRoot.Position) < 0.05f, "it sits in the seat");
        Assert.True(tank.TreeEnabled);
        Assert.Equal(driver.Faction, tank.Faction);
        Assert.Equal(driver.TargetTeams, tank.TargetTeams);
        Assert.Contains(tank, filters.ZandoroFilter.GetTargets());

        // Occupied: the next one is set down five toward the middle of the world, two up, in the play plane.
        VehicleWorld.Drop(second, tank.Transform.Position + Vector3.UnitY);
        world.Step(2);
        Assert.Same(driver, tank.PassengerController.Passenger);
        // For a tank near x = 3 this is about x = -2. The tank stands right of the middle, so the
        // step of five goes left.
        var expected = new Vector3(tank.Transform.Position.X - 5f, 2f, 0f);
        Assert.True(Vector3.Distance(expected, second.MainTransform.Position) < 0.3f, $"landed at {second.MainTransform.Position}, not near {expected}");
        Assert.True(second.CollidersEnabled);

        var leave = tank.SelectableActions!.OfType<RemovePassenger>().Single();
        // OnShow comes before each reading of IsEnabled: it gives true with a driver aboard and
        // false once the tank is empty.
        leave.OnShow();
        Assert.True(leave.IsEnabled);
        leave.Do();
        world.Step(30);
        Assert.False(tank.HasPassengers);
        Assert.False(driver.IsDragBlocked);
        // Precision 0 compares the two positions rounded to whole units, which leaves room for the
        // body to settle after landing.
        Assert.Equal(tank.Transform.Position.X - 5f, driver.Pelvis.Position.X, 0);
        Assert.False(tank.TreeEnabled);
        Assert.Equal(TeamTypes.None, tank.Faction);
        // Unlike the faction, which falls back to None, the target teams taken from the driver
        // stay after it has left.
        Assert.Equal(driver.TargetTeams, tank.TargetTeams);
        leave.OnShow();
        Assert.False(leave.IsEnabled);
    }

    [Fact]
    public void A_driver_that_hunts_only_the_default_side_finds_no_target_and_the_tank_keeps_ticking()
    {
        using var world = new VehicleWorld();
        var tank = world.Tank(3f);
        var driver = world.Fighter(-4f);
        world.Fighter(-8f);   // of the default side, but the default side alone has no target set
        // Set before the drop, because the tank takes its target teams from the driver it seats.
        driver.TargetTeams = TeamTypes.Defaults;

        VehicleWorld.Drop(driver, tank.Transform.Position + Vector3.UnitY);
        world.Step(60);

        Assert.True(tank.TreeEnabled);
        Assert.Equal(TeamTypes.Defaults, tank.TargetTeams);
        // The predicate accepts everything, so an inactive result means there was no candidate,
        // not that one was filtered out.
        Assert.False(tank.GetClosest(_ => true).IsActive);
        Assert.False(tank.CurrentClosest.IsActive);
    }

    [Fact]
    public void A_dead_fighter_is_not_admitted_and_is_set_down_beside_the_tank()
    {
        using var world = new VehicleWorld();
        var tank = world.Tank(-3f);
        var body = world.Fighter(4f);
        var kill = new DamageArgs(10000f, null, body.Pelvis.Position, HitType.Elemental);
        body.Death(PartType.Body, ref kill);
        // Death is called on the character itself and not through its health, so the health's flag
        // is set by hand to make the two agree.
        body.Health.IsDead = true;

        VehicleWorld.Drop(body, tank.Transform.Position + Vector3.UnitY);
        world.Step(5);

        Assert.False(tank.HasPassengers);
        // The tank stands left of the middle here, so the step of five goes right: -3 + 5 = 2,
        // with 0.6 allowed either way.
        Assert.InRange(body.Pelvis.Position.X, 1.4f, 2.6f);
    }
}

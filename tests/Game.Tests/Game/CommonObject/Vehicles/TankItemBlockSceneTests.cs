/*
 * Runs the tank's item block in a live sandbox and checks what a payment changes: the stored
 * count, the ticket balance, the panel and the locks on seat and dragging. VehicleWorld writes the
 * payment count before Tank creates the vehicle, so that number decides whether the block starts
 * locked. The first test pays from one to three and then seats a driver, while the second starts
 * above the price and expects nothing to happen.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Storage;
using Game.CommonObject.Vehicles;
using Game.Draggable;
using Game.Tests.Installer.Game;
using Services;
using Xunit;

namespace Game.Tests.Game.CommonObject.Vehicles;

/// <summary>The tank locked behind its item block: paid for with tickets from the panel over it, then open to drivers.</summary>
public sealed class TankItemBlockSceneTests
{
    [Fact]
    public void A_locked_tank_counts_each_ticket_unlocks_once_at_the_last_and_then_takes_a_driver()
    {
        using var world = new VehicleWorld(tankPayments: 1);
        var tickets = SandboxRun.Resolve<ITicketService>();
        tickets.OnPurchaseTickets(5);
        // Read after the five tickets are added, so the later check of before - 2 measures the two
        // clicks alone.
        int before = tickets.CurrentTicketsCount;
        var tank = world.Tank(3f);
        var block = tank.ItemBlock!;
        int unlocks = 0;
        block.OnUnlock += () => unlocks++;
        var panel = block.CreatedPanel;
        Assert.NotNull(panel);
        Assert.Equal("1/3", panel!.CurrentCountTXT!.Value);
        Assert.True(tank.PassengerController.Disabled);
        Assert.True(((AbstractDraggable)tank.Draggable!).IsDragBlocked);

        // Closed to drivers: a fighter dropped on it lands beside it.
        var driver = world.Fighter(-4f);
        VehicleWorld.Drop(driver, tank.Transform.Position + Vector3.UnitY);
        world.Step(5);
        Assert.False(tank.HasPassengers);

        world.Pointer.ClickElement(SandboxVehicles.UnlockTicketButtonName);
        world.Step(2);
        Assert.Equal("2/3", panel.CurrentCountTXT.Value);
        Assert.Equal(0, unlocks);

        world.Pointer.ClickElement(SandboxVehicles.UnlockTicketButtonName);
        Assert.Equal(1, unlocks);
        Assert.Equal("3/3", panel.CurrentCountTXT.Value);
        // A late payment (an ad reward arriving after the last ticket) is not counted and unlocks nothing again.
        block.IncreaseRewardCount();
        block.PayWithTicket();
        world.Step(2);

        Assert.Equal(1, unlocks);
        // The stored count stays at 3 and the balance is down by 2, so the late reward and the
        // late ticket payment changed neither.
        Assert.Equal(3, PlayerPrefs.GetInt(SandboxVehicles.TankBlockKey));
        Assert.Equal(before - 2, tickets.CurrentTicketsCount);
        Assert.Null(block.CreatedPanel);
        Assert.False(tank.PassengerController.Disabled);
        Assert.False(((AbstractDraggable)tank.Draggable!).IsDragBlocked);
        Assert.True(tank.TutorialArrowOnUnlock!.ActiveInHierarchy);

        // The same fighter is dropped in the same way as before the unlock, so the lock is what
        // makes the difference.
        VehicleWorld.Drop(driver, tank.Transform.Position + Vector3.UnitY);
        world.Step(5);
        Assert.True(tank.HasPassengers);
        Assert.False(tank.TutorialArrowOnUnlock.ActiveInHierarchy);
    }

    [Fact]
    public void A_tank_paid_for_in_full_shows_no_panel_and_never_unlocks_again()
    {
        using var world = new VehicleWorld(tankPayments: 5);
        var tank = world.Tank(3f);
        int unlocks = 0;
        tank.ItemBlock!.OnUnlock += () => unlocks++;
        // The handler can be attached only after Tank has created the vehicle and run 60 frames.
        // Calling Init with it in place would count an unlock raised by a block that starts at 5
        // payments.
        tank.ItemBlock.Init();
        tank.ItemBlock.IncreaseRewardCount();
        world.Step(2);

        Assert.Null(tank.ItemBlock.CreatedPanel);
        Assert.False(tank.PassengerController.Disabled);
        Assert.Equal(0, unlocks);
        // Still 5: the extra reward did not make it 6, nor was it cut to the price of 3.
        Assert.Equal(5, PlayerPrefs.GetInt(SandboxVehicles.TankBlockKey));
    }
}

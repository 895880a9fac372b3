/*
 * Takes vehicles out of the objects tab with pointer gestures and looks for them in the sandbox
 * repository. Each test opens the tab, scrolls to a cell and drags or swipes it, then steps the
 * host so that the object can appear. For conveyors it also checks that the loot conveyor service
 * holds the one that came out.
 */
using System.Numerics;
using Content.Sandbox;
using Game.CommonObject.Vehicles;
using Game.Services;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CommonObject.Vehicles;

/// <summary>The vehicles' group of the objects tab: the tank and the loot conveyor come out of their cells.</summary>
public sealed class VehicleInventorySceneTests
{
    [Fact]
    public void The_locked_tank_comes_out_with_its_panel_and_the_conveyor_stands_on_the_ground_and_runs_once_per_scene()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        inv.OpenTab(0);
        inv.ScrollTo(SandboxVehicles.Tank);
        var to = InventoryRun.ScreenOf(new Vector3(6f, 2f, 0f));
        // The move is the target's screen point minus the cell's centre, so the pointer ends over
        // world point (6, 2). It stays pressed for 60 more frames before the release.
        inv.PressAndMove(SandboxVehicles.Tank, to - InventoryRun.CentreOf(SandboxVehicles.Tank), steps: 30);
        inv.Run.Shell.Host.Step(60);
        inv.Driver.Release();
        inv.Run.Shell.Host.Step(90);
        // Not paid for yet: it comes out with its unlock panel, cannot be carried and falls freely.
        var tank = Assert.Single(repository.AbstractObjects.OfType<CommonTank>());
        Assert.NotNull(tank.ItemBlock!.CreatedPanel);
        Assert.True(tank.Draggable!.IsDragBlocked);
        Assert.False(tank.Rigidbody!.IsKinematic);

        inv.ScrollTo(SandboxVehicles.LootConveyor);
        inv.Swipe(SandboxVehicles.LootConveyor, new Vector2(260f, 0f));
        inv.Run.Shell.Host.Step(5);
        var conveyor = Assert.Single(repository.AbstractObjects.OfType<LootConveyor>());
        Assert.InRange(conveyor.Transform.Position.Y, -0.05f, 0.05f);
        // The service is resolved by its interface and cast to its class to read the conveyor it
        // holds.
        Assert.Same(conveyor, ((LootConveyorService)SandboxRun.Resolve<ILootConveyorService>()).Conveyor);
        // The same swipe again: the repository must still hold a single conveyor afterwards.
        inv.Swipe(SandboxVehicles.LootConveyor, new Vector2(260f, 0f));
        inv.Run.Shell.Host.Step(5);
        Assert.Single(repository.AbstractObjects.OfType<LootConveyor>());
    }

    [Fact]
    public void The_beltless_conveyor_comes_out_of_its_cell_and_takes_over_the_scene_s_boxes()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        inv.OpenTab(0);
        inv.ScrollTo(SandboxVehicles.RandomSpawnConveyor);
        inv.Swipe(SandboxVehicles.RandomSpawnConveyor, new Vector2(260f, 0f));
        inv.Run.Shell.Host.Step(5);
        var conveyor = Assert.Single(repository.AbstractObjects.OfType<RandomSpawnLootConveyor>());
        // The service holds this kind of conveyor in the same place as the one with a belt.
        Assert.Same(conveyor, ((LootConveyorService)SandboxRun.Resolve<ILootConveyorService>()).Conveyor);
    }
}

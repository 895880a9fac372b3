using System.Numerics;
using Content.Sandbox;
using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CommonObject;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Ui;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The props' select menu in the real sandbox: freeze holds a prop in the air, delete removes it.</summary>
public sealed class SandboxPropActionsSceneTests
{
    private const int Freeze = 0, Follow = 2, Delete = 3;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void DoubleClick(UiTestDriver driver, Component thing)
    {
        var at = ScreenOf(thing.Transform.Position);
        driver.Click(at);
        driver.Click(at);
        Assert.Same(thing, SandboxRun.Resolve<ISelectionService>().CurrentSelected);
    }

    [Fact]
    public void A_frozen_park_prop_hangs_in_the_air_through_a_drag_falls_when_thawed_and_delete_removes_it()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var host = run.Shell.Host;
        var driver = new UiTestDriver(host);
        host.Step(30);
        var view = SandboxRun.Resolve<SelectMenuView>();
        var barrel = GameObject.Find(SandboxProps.Barrel)!.GetComponent<EnvironmentObj>()!;
        var body = barrel.GetComponent<Rigidbody>()!;

        // Step 1: the drum is up in the air (as if thrown) and double-clicked: four buttons with their icons.
        body.Position = new Vector3(SandboxMaps.ParkBarrel.X, 6f, 0f);
        body.Velocity = Vector3.Zero;
        host.Step();
        DoubleClick(driver, barrel);
        Assert.Equal([true, true, true, true, false], view.Buttons.Take(5).Select(b => b.GameObject.ActiveSelf));
        Assert.Same(SandboxActionButtons.Freeze.Ico, view.Buttons[Freeze].Ico!.Sprite);
        Assert.Same(SandboxActionButtons.Delete.Ico, view.Buttons[Delete].Ico!.Sprite);

        // Step 2: freeze: the button turns ice blue with the thaw icon and the drum stops in the air.
        driver.ClickElement(view.Buttons[Freeze].Name);
        Assert.Equal(SandboxActionButtons.Freeze.ActiveColor, view.Buttons[Freeze].BG!.Color);
        Assert.Same(SandboxActionButtons.Freeze.OnActiveIco, view.Buttons[Freeze].Ico!.Sprite);
        var held = body.Position;
        Assert.True(held.Y > 4f, $"the drum is still high up: {held.Y}");

        // Step 3: dragged away and released, the frozen drum stays put; the drag closed the menu.
        var from = ScreenOf(held);
        driver.Drag(from, from + new Vector2(300f, -250f), 8);
        host.Step(50);
        Assert.Equal(held.X, body.Position.X, 3);
        Assert.Equal(held.Y, body.Position.Y, 3);
        Assert.Null(SandboxRun.Resolve<ISelectionService>().CurrentSelected);

        // Step 4: the menu again shows it frozen; pressing freeze thaws it and it falls.
        DoubleClick(driver, barrel);
        Assert.Equal(SandboxActionButtons.Freeze.ActiveColor, view.Buttons[Freeze].BG!.Color);
        driver.ClickElement(view.Buttons[Freeze].Name);
        host.Step(20);
        Assert.False(body.IsKinematic);
        Assert.True(body.Position.Y < held.Y - 0.5f, "thawed, the drum falls");

        // Step 5: once it lies still a double click closes the open menu and the next opens it again; follow makes
        // the camera follow the drum, and delete removes it and closes the menu.
        host.Step(100);
        var on = ScreenOf(barrel.Transform.Position);
        driver.Click(on);
        driver.Click(on);
        Assert.Null(SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        host.Step(30);
        DoubleClick(driver, barrel);
        driver.ClickElement(view.Buttons[Follow].Name);
        Assert.Same(barrel.Transform, SandboxRun.Resolve<VirtualCamera>().Follow);
        driver.ClickElement(view.Buttons[Delete].Name);
        host.Step();
        Assert.False(EngineObject.IsAlive(barrel));
        Assert.Null(SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        Assert.All(view.Buttons, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.True(SandboxRun.Resolve<CameraControll.CameraController>().IsControllable.CurrentValue, "the camera is free again");
    }

    [Fact]
    public void A_spawned_crate_deleted_from_its_menu_leaves_the_repository()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var host = run.Shell.Host;
        var driver = new UiTestDriver(host);
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.Crate, new Vector3(-3f, 1f, 0f), Quaternion.Identity)!;
        host.Step(80);
        Assert.Contains(crate, repository.AbstractObjects);

        DoubleClick(driver, crate);
        driver.ClickElement(SandboxRun.Resolve<SelectMenuView>().Buttons[Delete].Name);
        host.Step();

        Assert.False(EngineObject.IsAlive(crate));
        Assert.DoesNotContain(crate, repository.AbstractObjects);
    }

    [Fact]
    public void A_time_block_freezes_a_spawned_crate_through_its_acceptor_and_thaws_it_after_the_block()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var host = run.Shell.Host;
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.Crate, new Vector3(-3f, 8f, 0f), Quaternion.Identity)!;
        var body = crate.GetComponent<Rigidbody>()!;
        host.Step(5);

        SandboxRun.Resolve<ITimeBlockService>().OneTargetTimeBlock(new TimeBlockArgs(crate.Transform.Position, null, 1f, 0f, string.Empty), crate);
        host.Step();
        var held = body.Position;
        host.Step(30);

        Assert.True(crate.FreezeAcceptor.IsFrozen);
        Assert.Equal(held.Y, body.Position.Y, 3);
        host.Step(60);
        Assert.False(crate.FreezeAcceptor.IsFrozen);
        Assert.True(body.Position.Y < held.Y - 0.5f, "thawed, the crate falls");
    }
}

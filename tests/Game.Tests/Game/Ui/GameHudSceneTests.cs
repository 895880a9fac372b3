/*
 * Checks three behaviours of the sandbox HUD: the order numbers given to its controllers, the
 * shooting line while a held gun is aimed, and the H key that hides and restores the views. Each
 * test builds its own CharacterWorld and disposes it at the end, then resolves the live
 * controllers and views from the running sandbox. Input goes through a UiTestDriver on the same
 * host, and the world is stepped after it so that the HUD can react before the checks.
 */
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using Game.Ui;
using UI;
using WindowFramework;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The sandbox HUD window's view orders and its shooting line, in the real sandbox.</summary>
public sealed class GameHudSceneTests
{
    /// <summary>
    /// Projects through the sandbox camera and drops the depth, leaving the X and Y that the
    /// pointer driver takes.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_hud_gives_each_view_its_place_the_column_buttons_their_fixed_ones_and_the_events_carousel_the_first()
    {
        using var world = new CharacterWorld();
        var hud = SandboxRun.Resolve<GameHudWindow>();
        // Zip pairs by position, so the test fixes both the sequence of the controllers and the
        // number of each. The numbers are not unique: EventsController and
        // SandBoxRestartController both have 0.
        var orders = hud.Controllers.Select(c => c.GetType()).Zip(GameHudWindow.OrdersOf(hud.Controllers)).ToArray();
        Assert.Equal(
        [
            (typeof(ConversationController), 0), (typeof(global::Shop.DailyRewardController), 1), (typeof(C4MenuController), 2),
            (typeof(global::Shop.RouletteButtonController), 3), (typeof(CameraFollowController), 4), (typeof(TimeScaleController), 5),
            (typeof(global::Game.Ui.Tips.TipsController), 6), (typeof(global::Shop.EventsController), 0), (typeof(SelectMenuSettingController), 7),
            (typeof(InventoryController), 8), (typeof(SelectController), 9), (typeof(global::Shop.ShopButtonController), 10),
            (typeof(SaveButtonControllerController), 1), (typeof(global::Shop.MapPickerButtonController), 2), (typeof(SandBoxRestartController), 0),
            (typeof(SandboxHomeController), 7), (typeof(UnlockHolderController), 11), (typeof(global::Game.Ui.WorldSpace.WorldSpaceUiController), 12),
            (typeof(DragHandlerController), 13), (typeof(ShootingLineController), 14), (typeof(global::Shop.TicketAnimationController), 15),
        ], orders);

        // The column's buttons stand in their own order whatever their place in the list: restart, save, maps, home.
        var column = SandboxRun.Resolve<InventoryView>().MainButtonsHolder!.Transform;
        var restart = SandboxRun.Resolve<SandBoxRestartController>().View.Transform.GetSiblingIndex();
        var save = SandboxRun.Resolve<SaveButtonControllerController>().View.Transform.GetSiblingIndex();
        var maps = SandboxRun.Resolve<global::Shop.MapPickerButtonController>().View.Transform.GetSiblingIndex();
        var home = SandboxRun.Resolve<SandboxHomeController>().View.Transform.GetSiblingIndex();
        // Sibling indices run against the order numbers: restart has the lowest number, 0, but the
        // highest index, while home has 7 and the lowest of these four.
        Assert.True(restart > save && save > maps && maps > home, $"restart {restart}, save {save}, maps {maps}, home {home} of {column.ChildCount}");
    }

    [Fact]
    public void Aiming_a_held_gun_by_dragging_fills_the_shooting_line_with_the_distance_and_letting_go_hides_it()
    {
        using var world = new CharacterWorld();
        var driver = new UiTestDriver(world.Run.Shell.Host);
        var line = SandboxRun.Resolve<ShootingLineController>();
        Assert.Same(line, SandboxRun.Resolve<IShootingLineController>());
        Assert.False(line.IsLineShown);
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var pistol = SandboxRun.Resolve<IMainFactory>().Create<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(3f, 2f, 0f), Quaternion.Identity)!;
        world.Step(2);
        var body = pistol.GetComponent<Engine.Physics.Rigidbody>()!;
        body.Rotation = Quaternion.Identity;
        // The pistol is set 0.4 units from the hand's holder, unrotated and with no velocity, so
        // that it is within reach and does not drift off before the pickup that the next wait
        // looks for.
        body.Position = brute.PropHandler!.MainHolder!.Transform.Position + new Vector3(0.4f, 0f, 0f);
        body.Velocity = Vector3.Zero;
        world.Run.Shell.StepUntil(() => brute.PropHandler.IsPickedUp, 10);
        world.Step(20);

        // A sideways drag on the body aims the gun: the line fills with half the distance to the pointer.
        var chest = CharacterDragNDropPresenter.CarriedPart(brute)!;
        var from = ScreenOf(chest.Transform.Position);
        driver.Press(from);
        // The drag first goes 60 pixels out to start the aim, and only then comes back to 4 for
        // the short reading.
        driver.MoveTo(from + new Vector2(60f, 0f), 6);
        world.Step();
        Assert.True(line.IsLineShown);
        // Back near the body the line is short; further out it grows.
        driver.MoveTo(from + new Vector2(4f, 0f), 4);
        world.Step();
        var image = line.View.Line!;
        // The bounds keep the short reading off both ends: at 0 the line would be empty, and at 1
        // it could not grow any further in the next move.
        Assert.InRange(image.FillAmount, 0.01f, 0.99f);
        float near = image.FillAmount;
        driver.MoveTo(from + new Vector2(24f, 0f), 4);
        world.Step();
        // Only growth is checked, from 4 pixels out to 24, so the test does not depend on the
        // exact scale of the fill.
        Assert.True(image.FillAmount > near, $"fill {image.FillAmount} after {near}");

        driver.Release();
        world.Step();
        Assert.False(line.IsLineShown);
    }

    [Fact]
    public void H_hides_the_hud_and_a_second_H_brings_back_what_showed_while_closed_windows_stay_closed()
    {
        using var world = new CharacterWorld();
        var driver = new UiTestDriver(world.Run.Shell.Host);
        var inventory = SandboxRun.Resolve<InventoryView>().GameObject;
        var daily = SandboxRun.DailyView.GameObject;
        Assert.True(inventory.ActiveInHierarchy);
        // The daily reward window is the control: it is closed before the first H, so a second H
        // that simply switched everything on would fail at the end.
        Assert.False(daily.ActiveInHierarchy);

        driver.PressKey(global::Engine.Input.Key.H);
        world.Step();
        Assert.False(inventory.ActiveInHierarchy);
        // The search starts at the root above the inventory, so a graphic left showing elsewhere
        // in that hierarchy also fails the test.
        Assert.DoesNotContain(inventory.Transform.Root.GetComponentsInChildren<global::Engine.UI.Graphic>(), g => g.GameObject.ActiveInHierarchy);

        driver.PressKey(global::Engine.Input.Key.H);
        world.Step();
        Assert.True(inventory.ActiveInHierarchy);
        Assert.False(daily.ActiveInHierarchy);
    }
}

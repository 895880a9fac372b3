using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Selecting;
using Game.Tests.Game.Fixtures;
using Game.Ui;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The select menu in the real sandbox: a double click on a selectable thing opens it there.</summary>
public sealed class SandboxSelectMenuSceneTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_double_click_opens_the_menu_at_the_object_its_buttons_run_the_actions_and_a_drag_closes_it()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var crate = FixtureSelectable.Box("Crate", new Vector3(2f, 5f, 0f));
        var toggle = new ToggleAction(new SelectableData { Ico = Sprite.IconOf(IconShape.Check), ChangeColor = true, ActiveColor = Color.Green });
        crate.Actions = [new FixtureSelectable.RecordingAction(), toggle];
        run.Shell.Host.Step(30);   // the camera rig has settled and the first tap is long past
        var menu = SandboxRun.Resolve<SelectController>();
        var view = SandboxRun.Resolve<SelectMenuView>();
        Assert.True(view.GameObject.ActiveInHierarchy, "the HUD shows the menu's view");
        Assert.All(view.Buttons, b => Assert.False(b.GameObject.ActiveSelf));

        // Step 1: a double click on the crate opens the menu at it, with one button per action.
        var at = ScreenOf(crate.Transform.Position);
        driver.Click(at);
        driver.Click(at);
        Assert.Same(crate, SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        Assert.Equal([true, true, false], view.Buttons.Take(3).Select(b => b.GameObject.ActiveInHierarchy));
        var pivot = view.RectTransform.WorldPivot;
        Assert.Equal(at.X, pivot.X, 1);
        Assert.Equal(at.Y, pivot.Y, 1);
        Assert.Equal(1, ((FixtureSelectable.RecordingAction)crate.Actions[0]).Injections);

        // Step 2: clicking the second button runs its action.
        driver.ClickElement(view.Buttons[1].Name);
        Assert.Equal(1, toggle.Does);
        Assert.Equal(Color.Green, view.Buttons[1].BG!.Color);
        Assert.Same(crate, SandboxRun.Resolve<ISelectionService>().CurrentSelected);

        // Step 3: a drag on the empty sky closes the menu.
        var sky = ScreenOf(new Vector3(-8f, 12f, 0f));
        driver.Drag(sky, sky + new Vector2(200f, 0f), 6);
        Assert.All(view.Buttons, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Null(SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        Assert.Equal(1, toggle.Hides);
        Assert.Same(menu, SandboxRun.Resolve<ISelectController>());
    }
}

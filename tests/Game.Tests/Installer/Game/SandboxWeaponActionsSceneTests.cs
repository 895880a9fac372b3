using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using Game.Ui;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>A gun's select menu in the real sandbox: the auto-fire button follows the gun's own switch.</summary>
public sealed class SandboxWeaponActionsSceneTests
{
    [Fact]
    public void The_shoot_button_switches_auto_fire_and_shows_the_guns_state_each_time_the_menu_opens()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var host = run.Shell.Host;
        var driver = new UiTestDriver(host);
        var view = SandboxRun.Resolve<SelectMenuView>();
        var selection = SandboxRun.Resolve<ISelectionService>();
        var gun = SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(-3f, 1f, 0f), Quaternion.Identity)!;
        host.Step(80);

        void DoubleClick()
        {
            var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(gun.Transform.Position);
            driver.Click(new Vector2(p.X, p.Y));
            driver.Click(new Vector2(p.X, p.Y));
            host.Step(30);   // the next double click starts afresh
        }

        // Step 1: open the menu and press shoot: the gun fires by itself and the button shows it.
        DoubleClick();
        Assert.Same(gun, selection.CurrentSelected);
        Assert.Equal([true, true, true, true], view.Buttons.Take(4).Select(b => b.GameObject.ActiveSelf));
        driver.ClickElement(view.Buttons[0].Name);
        Assert.True(gun.AutoShoot);
        Assert.True(gun.IsShooting);
        Assert.Equal(SandboxActionButtons.Shoot.ActiveColor, view.Buttons[0].BG!.Color);

        // Step 2: the menu closes, the auto-fire is switched off elsewhere; reopened, the button shows it off.
        DoubleClick();
        Assert.Null(selection.CurrentSelected);
        gun.ToggleAutoShoot();
        DoubleClick();
        Assert.Same(gun, selection.CurrentSelected);
        Assert.Equal(SandboxHudTemplates.SelectButtonInactive, view.Buttons[0].BG!.Color);

        // Step 3: pressed again, it switches auto-fire on (not off: the button followed the gun).
        driver.ClickElement(view.Buttons[0].Name);
        Assert.True(gun.AutoShoot);
    }
}

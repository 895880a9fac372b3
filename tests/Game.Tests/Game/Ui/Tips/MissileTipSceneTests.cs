using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.CombatSystem;
using Game.Selecting;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Game.Tests.Installer.Game;
using Game.Ui;
using Game.Ui.Tips;
using Xunit;

namespace Game.Tests.Game.Ui.Tips;

/// <summary>The double-click tip of a missile: searched for every two seconds, led through the select menu to the explode button.</summary>
public sealed class MissileTipSceneTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_missile_gets_the_double_click_hand_then_the_explode_button_and_pressing_it_stores_the_tip_as_done()
    {
        using var run = new SandboxRun();
        PlayerPrefs.DeleteKey(TipService.DoubleClickKey);
        run.StartToSandbox();
        run.CloseDailyReward();
        var host = run.Shell.Host;
        var driver = new UiTestDriver(host);
        var tips = SandboxRun.Resolve<TipService>();
        var layer = SandboxRun.Resolve<TipsController>();
        var view = SandboxRun.Resolve<SelectMenuView>();
        var bomb = FixtureSelectable.Box("Bomb", new Vector3(2f, 5f, 0f));
        var explode = new ExplosionAction { IsTip = true };
        bomb.Actions = [new FixtureSelectable.RecordingAction(), explode];
        host.Step(150);   // the camera has settled; two searches found no missile

        Assert.False(tips.Tip.IsAttached);
        Assert.Equal(0, PlayerPrefs.GetInt(TipService.DoubleClickKey));

        // Step 1: a missile joins the sandbox: within the next search the hand double-clicks on it.
        var missile = FixtureWeapon.Template("Missile").Instantiate().GetComponent<Weapon>()!;
        missile.NameKey = TipService.MissileKey;
        missile.Transform.Position = new Vector3(-4f, 8f, 0f);
        SandboxRun.Resolve<ISandboxRepository>().AddObject(missile);
        host.Step((int)MathF.Ceiling(TipService.SearchInterval / Time.DeltaTime) + 1);
        Assert.True(tips.Tip.IsAttached);
        Assert.Equal(TipService.DoubleClickText, layer.Text);
        Assert.True(layer.DoubleHand.GameObject.ActiveSelf);
        host.Step();
        Assert.True(Vector2.Distance(ScreenOf(missile.Transform.Position), XY(layer.DoubleHand.Transform.Position)) < 2f);

        // Step 2: the menu opens: the hand stands 50 pixels below the explode button; closing the menu takes it down.
        var at = ScreenOf(bomb.Transform.Position);
        driver.Click(at);
        driver.Click(at);
        Assert.Equal(TipService.ExplodeText, layer.Text);
        host.Step();
        var button = view.Buttons[1];
        Assert.True(Vector2.Distance(XY(button.Transform.Position) - new Vector2(0f, 50f), XY(layer.DoubleHand.Transform.Position)) < 1f);
        SandboxRun.Resolve<ISelectionService>().Hide();
        Assert.False(tips.Tip.IsAttached);

        // Step 3: the search brings the hand back; the menu again; pressing the button stores the tip as done.
        host.Step((int)MathF.Ceiling(TipService.SearchInterval / Time.DeltaTime) + 1);
        Assert.Equal(TipService.DoubleClickText, layer.Text);
        host.Step(30);   // past the double-click window of the earlier taps
        driver.Click(at);
        driver.Click(at);
        Assert.Equal(TipService.ExplodeText, layer.Text);
        driver.ClickElement(view.Buttons[1].Name);
        Assert.True(explode.IsActive.Value);
        Assert.False(tips.Tip.IsAttached);
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.DoubleClickKey));

        // The tip never comes back.
        host.Step(150);
        Assert.False(tips.Tip.IsAttached);
    }
}

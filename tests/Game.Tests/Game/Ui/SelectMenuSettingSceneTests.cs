using System.Numerics;
using Content.Characters;
using Engine.Core;
using Engine.Puppets;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game._Character;
using Game.Selecting;
using Game.Tests.Installer.Game;
using Game.Ui;
using Utils;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The select menu's animation settings in the real sandbox: opened from the menu, a clip played on the selected fighter and stopped again.</summary>
public sealed class SelectMenuSettingSceneTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 CentreOf(Component widget) => UiTestDriver.CenterOf(widget.GetComponent<RectTransform>()!);

    [Fact]
    public void The_settings_button_opens_the_clip_panel_and_a_clip_loops_on_the_selected_fighter_until_its_button_stops_it()
    {
        using var inv = new InventoryRun(catalogue: global::Content.Sandbox.SandboxCatalogue.Create(),
            beforeStart: () => PlayerPrefs.SetInt(SelectController.SettingEnabledKey, 1));
        var driver = inv.Driver;
        var agent = SandboxRun.Resolve<global::Game.Factories.IMainFactory>().Create<Character>(SandboxCharacters.Agent, new Vector3(2f, 0.3f, 0f), Quaternion.Identity)!;
        void Step(int frames = 1) => inv.Run.Shell.Host.Step(frames);
        Step(40);
        var controller = SandboxRun.Resolve<SelectMenuSettingController>();
        var service = SandboxRun.Resolve<SelectMenuSettingService>();
        var inventory = SandboxRun.Resolve<InventoryView>().HideUiHorizontal!;
        var panel = SandboxRun.Resolve<SelectMenuSettingView>().LeftPanel!;
        float width = panel.Rect.Width;
        Assert.Equal(-width / 2f, panel.AnchoredPosition.X, 1);

        // Step 1: the fighter's menu, then its settings button: the panel slides in, the inventory and the menu go away.
        var at = ScreenOf(agent.Pelvis.Position);
        driver.Click(at);
        driver.Click(at);
        var selected = SandboxRun.Resolve<ISelectionService>().CurrentSelected;
        Assert.IsAssignableFrom<ICharProvider>(selected);
        driver.Click(CentreOf(SandboxRun.Resolve<SelectMenuView>().SettingButton!));
        Assert.True(controller.IsOpen);
        Assert.Same(selected, service.Selected);
        Assert.Null(SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        Assert.False(inventory.IsShown);
        Step((int)MathF.Ceiling(SelectMenuSettingController.SlideDuration / Time.UnscaledDeltaTime) + 2);
        Assert.Equal(width / 2f, panel.AnchoredPosition.X, 1);
        var buttons = controller.Presenters;
        Assert.Equal(SandboxExtraAnimations.Create().Clips.Select(c => string.IsNullOrEmpty(c.Name) ? c.Clip.Name : c.Name), buttons.Select(b => b.Widget.Text!.Value));

        // Step 2: the first button plays its clip on the fighter in place of the ragdoll: colliders off, one sphere for the body.
        var dance = buttons[0];
        driver.Click(CentreOf(dance.Widget));
        var animator = agent.Animator!;
        Assert.True(animator.GetBool(AHash.CustomLoop));
        Assert.Same(dance.Clip, agent.CustomCharacterController!.AnimatorOverrideController!["CustomLoop"]);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("CustomLoop"));
        Assert.All(agent.AllColliders, c => Assert.False(c.Enabled));
        Assert.Equal(PuppetMode.Disabled, agent.Puppet!.Mode);
        Assert.Equal(SelectSettingButtonPresenter.OnColor, dance.Widget.BG!.Color);

        // Step 3: another button takes over the slot and turns the first one off.
        var walk = buttons[1];
        driver.Click(CentreOf(walk.Widget));
        Assert.Same(walk.Clip, agent.CustomCharacterController.AnimatorOverrideController["CustomLoop"]);
        Assert.Equal(SelectSettingButtonPresenter.OffColor, dance.Widget.BG.Color);
        Assert.False(dance.IsOn);
        Assert.True(walk.IsOn);

        // Step 4: pressing it again stops the clip: the ragdoll and its colliders come back.
        driver.Click(CentreOf(walk.Widget));
        Assert.False(animator.GetBool(AHash.CustomLoop));
        Step(2);
        Assert.All(agent.AllColliders, c => Assert.True(c.Enabled));
        Assert.Equal(PuppetMode.Active, agent.Puppet.Mode);

        // Step 5: the close button slides the panel out.
        driver.Click(CentreOf(SandboxRun.Resolve<SelectMenuSettingView>().Close!));
        Assert.False(controller.IsOpen);
        Step((int)MathF.Ceiling(SelectMenuSettingController.SlideDuration / Time.UnscaledDeltaTime) + 2);
        Assert.Equal(-width / 2f, panel.AnchoredPosition.X, 1);
    }
}

using Engine.UI;
using Game.Tests.Installer.Game;
using Game.Ui;
using Services;
using Settings;
using Xunit;
using T = Content.Sandbox.SandboxHudControlsTemplates;

namespace Game.Tests.Game.Ui;

/// <summary>The HUD's speed controls in the real sandbox, with the real time-scale service.</summary>
public sealed class TimeScaleSceneTests
{
    [Fact]
    public void The_buttons_pause_and_step_the_speed_the_slider_follows_and_a_window_pause_keeps_the_players_choice()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var time = SandboxRun.Resolve<ITimeScaleService>();
        var view = SandboxRun.Resolve<TimeScaleView>();

        // Pause: the speed runs down to 0 over the smooth change, the icon offers play.
        driver.ClickElement(T.PausePlayName);
        run.Shell.Host.Step(30);
        Assert.Equal(0f, time.TimeScale.CurrentValue);
        Assert.Equal(0f, view.Slider!.Value);
        Assert.Same(view.Play, view.PausePlay!.Ico!.Sprite);

        // The save window's own pause and release leave the player's pause on.
        driver.ClickElement(T.SaveButtonName);
        driver.ClickElement(T.SaveCloseName);
        run.Shell.Host.Step(30);
        Assert.Equal(0f, time.TimeScale.CurrentValue);

        // The speed button applies the preset after the one closest to 0 and leaves the pause.
        driver.ClickElement(T.SwitchSpeedName);
        run.Shell.Host.Step(30);
        Assert.Equal(T.SpeedPresets[1], time.TimeScale.CurrentValue);
        Assert.Equal(T.SpeedPresets[1], view.Slider.Value);
        Assert.Same(view.Pause, view.PausePlay.Ico.Sprite);

        // A pause held by a window's source gives way to the player's resume.
        driver.ClickElement(T.PausePlayName);
        run.Shell.Host.Step(30);
        time.SignedPause("ShopView");
        driver.ClickElement(T.PausePlayName);
        run.Shell.Host.Step(30);
        Assert.Equal(1f, time.TimeScale.CurrentValue);
    }

    [Fact]
    public void Hiding_the_HUD_fades_the_speed_controls_out()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var settings = SandboxRun.Resolve<IUiSettingsService>();
        var group = SandboxRun.Resolve<TimeScaleView>().CanvasGroup!;
        Assert.Equal(1f, group.Alpha);

        settings.CloseUi = true;
        Assert.Equal(0f, group.Alpha);
        settings.CloseUi = false;
        Assert.Equal(1f, group.Alpha);
    }
}

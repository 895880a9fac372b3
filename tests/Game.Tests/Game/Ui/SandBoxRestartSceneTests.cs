/*
 * Restarts a running sandbox in two ways: through the HUD button and its confirmation dialog, and
 * through a RestartController built by hand from the view and the time scale service. The first is
 * judged by the emptied repository and the speed, the second by a new scene scope. Both step
 * frames until the state machine reports SandboxState before the last assertions run.
 */
using System.Numerics;
using Engine.Composition;
using Engine.UI;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Ui;
using Services;
using UI;
using Xunit;
using Shell = Content.Shell.ShellScreenTemplates;
using T = Content.Sandbox.SandboxHudControlsTemplates;

namespace Game.Tests.Game.Ui;

public sealed class SandBoxRestartSceneTests
{
    [Fact]
    public void Restart_asks_first_no_keeps_the_scene_and_yes_empties_it_and_brings_the_speed_back_to_one()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var time = SandboxRun.Resolve<ITimeScaleService>();
        SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("plunger", new Vector3(1f, 0.5f, 0f), Quaternion.Identity);
        // Half speed tells the two answers apart: it must still be 0.5 after No and be 1 after
        // Yes.
        time.ChangeScale(0.5f);
        var dialog = SandboxRun.Resolve<ConversationView>();

        driver.ClickElement(T.RestartButtonName);
        Assert.Equal("Clear Scene?", dialog.DialogText!.Value);
        driver.ClickElement(Shell.DialogNoName);
        run.Shell.Host.Step(5);
        Assert.Single(repository.AbstractObjects);
        Assert.Equal(0.5f, time.TimeScale.CurrentValue);

        driver.ClickElement(T.RestartButtonName);
        driver.ClickElement(Shell.DialogYesName);
        // The state is already SandboxState before the click, so the empty repository and the
        // restored speed are what prove that the clear ran.
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState" && repository.AbstractObjects.Count == 0 && time.TimeScale.CurrentValue == 1f);
        Assert.False(dialog.GameObject.ActiveInHierarchy);
        Assert.Equal(global::Services.SceneLoaderService.SANDBOX_SCENE, Tests.Services.ShellRun.ActiveScene);
    }

    [Fact]
    public void The_plain_restart_reloads_the_active_scene()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        // The scene has the same name before and after, so only a different scope instance shows
        // that it was reloaded.
        var before = SandboxRun.Scope;
        var plain = new RestartController(SandboxRun.Resolve<RestartView>(), SandboxRun.Resolve<ITimeScaleService>());

        plain.OnClickRestart();

        run.Shell.StepUntil(() => SceneScopes.Active is { } now && !ReferenceEquals(now, before) && SandboxRun.StateName == "SandboxState");
        Assert.Equal(global::Services.SceneLoaderService.SANDBOX_SCENE, Tests.Services.ShellRun.ActiveScene);
    }
}

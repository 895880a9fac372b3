/*
 * Follows the shell from the launch scene to the menu and on into a sandbox or mode scene.
 * ShellScenes.Start begins the road, and each test steps the host until a scene or window
 * condition holds. It then checks the loader's LastScene, the window stacks and the scene loads
 * recorded by analytics. LastScene has two roles: after a start in another scene it holds the
 * destination, and after a load it holds the scene just left.
 */
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Engine.Storage;
using Game.Tests.Services;
using Menu;
using Messages;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Installer;

/// <summary>The start-up road: Launch clears the autosave flag, waits, shows the loading screen and lands in the menu.</summary>
public sealed class StartRoadSceneTests
{
    [Fact]
    public void Start_ClearsAutosave_WaitsATenth_ShowsTheLoadingFill_LandsInMainWithTheMenuOnItsLocalStack()
    {
        using var run = new ShellRun();
        PlayerPrefs.SetString(Consts.AUTO_SAVE_KEY, "1");
        var loadView = ShellRun.Project.Resolve<LoadScreenView>();

        ShellScenes.Start();
        run.Host.Step();
        Assert.Equal(SceneLoaderService.LAUNCH_SCENE, ShellRun.ActiveScene);
        // The default "unset" would come back if the key had been deleted, so this tells a cleared
        // value from a missing one.
        Assert.Equal(string.Empty, PlayerPrefs.GetString(Consts.AUTO_SAVE_KEY, "unset"));

        // Nothing happens for 0.1 s of game time, then the loading window covers the project stack.
        int waited = run.StepUntil(() => loadView.IsShow);
        // StepUntil returns the number of frames stepped. The range leaves one frame of slack on
        // either side of six for the end of the wait.
        Assert.InRange(waited, 5, 7);
        Assert.Equal(SceneLoaderService.LAUNCH_SCENE, ShellRun.ActiveScene);
        Assert.Equal("LoadScreenWindow", ShellRun.Names(ShellRun.ProjectStack));

        var fills = new List<float>();
        // The fill is sampled on each frame because the loading view is closed again by the time
        // the menu is active.
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE, eachFrame: () => fills.Add(loadView.ProgressImage!.FillAmount));
        Assert.True(fills.Exists(f => f > 0f), string.Join(",", fills));

        Assert.False(loadView.IsShow);
        Assert.Equal("", ShellRun.Names(ShellRun.ProjectStack));
        Assert.Equal("MenuWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.True(SceneScopes.Active!.Resolve<ChooseLevelView>().IsShow);
        Assert.Equal("MenuWindow", ShellRun.LocalStack.WindowState.CurrentWindowName);
        Assert.Equal(SceneLoaderService.MAIN_SCENE, ShellRun.Loader.LastScene);
        Assert.Equal(new[] { "LoadScene:Main" }, run.Analytics.SceneLoads);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("map", "Any_Map_Key", SceneLoaderService.SANDBOX_SCENE)]
    [InlineData("mode", ShellRun.ModeScene, ShellRun.ModeScene)]
    public void MenuMessages_LeaveForTheirScene_RememberingMain(string kind, string value, string expectedScene)
    {
        using var run = new ShellRun();
        run.StartToMenu();

        if (kind == "map") ShellRun.Publish(new LoadMapMessage(value));
        else ShellRun.Publish(new LoadMiniGameMessage(value));
        // The scene becoming active is not enough: the wait also lasts until the loading window
        // has left the project stack.
        run.StepUntil(() => ShellRun.ActiveScene == expectedScene && ShellRun.ProjectStack.Windows.Count == 0);

        Assert.Equal(SceneLoaderService.MAIN_SCENE, ShellRun.Loader.LastScene);
        Assert.Equal(new[] { "LoadScene:Main", "LoadScene:" + expectedScene }, run.Analytics.SceneLoads);
        // The menu's scope is gone with its scene: its subscriptions no longer load anything.
        ShellRun.Publish(new LoadMapMessage(value));
        // Six more frames give a leftover subscription time to act. The scene and the count of two
        // loads must stay as they were.
        run.Host.Step(6);
        Assert.Equal(expectedScene, ShellRun.ActiveScene);
        Assert.Equal(2, run.Analytics.SceneLoads.Count);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// A stored event is kept only if it belongs to the scene. Fighting keeps TV_MAN but replaces
    /// FLAMETHROWER, or a missing event, with CAMERA_MAN; ZandoroMiniGame replaces KATANA with its
    /// own. The sandbox sets no event, so the key stays unset.
    /// </summary>
    [Theory]
    [InlineData(SceneLoaderService.SANDBOX_SCENE, null, null)]
    [InlineData("Fighting", null, Consts.CAMERA_MAN_EVENT)]
    [InlineData("Fighting", Consts.TV_MAN_EVENT, Consts.TV_MAN_EVENT)]
    [InlineData("Fighting", Consts.FLAMETHROWER_EVENT, Consts.CAMERA_MAN_EVENT)]
    [InlineData("ZandoroMiniGame", Consts.KATANA_EVENT, Consts.ZANDORO_EVENT)]
    public void StartInAnotherScene_GoesThroughLaunchAndTheMenu_IntoThatScene_WithAnEventOfIts(string scene, string? stored, string? expectedEvent)
    {
        using var run = new ShellRun();
        if (stored is not null) PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, stored);

        ShellScenes.Start(scene);
        run.Host.Step();
        Assert.Equal(SceneLoaderService.LAUNCH_SCENE, ShellRun.ActiveScene);
        // The requested scene is remembered here before it has been visited, which is how the road
        // knows where to go after the menu.
        Assert.Equal(scene, ShellRun.Loader.LastScene);

        run.StepUntil(() => ShellRun.ActiveScene == scene && SceneScopes.Active is not null && ShellRun.ProjectStack.Windows.Count == 0, 240);
        Assert.Equal(new[] { "LoadScene:Main", "LoadScene:" + scene }, run.Analytics.SceneLoads);
        Assert.Equal(SceneLoaderService.MAIN_SCENE, ShellRun.Loader.LastScene);
        Assert.Equal(expectedEvent ?? "unset", PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, "unset"));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void LaunchLoadNextScene_LeavesForTheRememberedScene_AndTheCancelledRoadLoadsNothingMore()
    {
        using var run = new ShellRun();
        ShellScenes.Start(ShellRun.ModeScene);
        run.Host.Step();

        // Called while the launch scene is still in its wait, so the delayed road to the menu is
        // pending and has to be cancelled.
        GameObject.Find("Launch Installer")!.GetComponent<global::Installer.Launch.LaunchInstaller>()!.LoadNextScene();
        // Thirty frames run well past the launch wait, so a road that was not cancelled would show
        // up as an extra "LoadScene:Main".
        run.Host.Step(30);

        Assert.Equal(ShellRun.ModeScene, ShellRun.ActiveScene);
        // The menu was skipped, so the scene left behind is Launch and not Main.
        Assert.Equal(SceneLoaderService.LAUNCH_SCENE, ShellRun.Loader.LastScene);
        Assert.Equal(new[] { "LoadScene:" + ShellRun.ModeScene }, run.Analytics.SceneLoads);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}

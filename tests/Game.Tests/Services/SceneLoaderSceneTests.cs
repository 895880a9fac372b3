/*
 * Runs the scene loader and its loading screen inside a ShellRun and checks what other code can
 * observe: the remembered last scene, the order of events around a load, the handling of an
 * unknown scene, and the fill and spinner of the screen. Tests first bring up a starting scene,
 * then call the loader and step frames until the change has arrived. Asynchronous loads are
 * awaited with StepUntil, because their length in frames is not fixed by the tests.
 */
using Engine.Core;
using R3;
using Services;
using WindowFramework;
using Xunit;

namespace Game.Tests.Services;

/// <summary>Scene changes through the loader: last scene, order of notifications, the loading screen's fill.</summary>
public sealed class SceneLoaderSceneTests
{
    [Fact]
    public void LoadWithoutSaving_KeepsLastScene_AndTheFirstLoadLastSceneOfARunGoesToMain()
    {
        using var run = new ShellRun();
        // Goes through the engine and not the loader, so the mode scene becomes active while the
        // loader's last scene stays at main.
        SceneManager.LoadScene(ShellRun.ModeScene);
        run.Host.Step();

        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, false);
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE);
        // Without saving, the mode scene just left is not remembered.
        Assert.Equal(SceneLoaderService.MAIN_SCENE, ShellRun.Loader.LastScene);

        ShellRun.Loader.LoadLastScene(false);
        run.Host.Step();
        Assert.Equal(SceneLoaderService.MAIN_SCENE, ShellRun.ActiveScene);

        // This load saves, so the scene being left, main, becomes the last scene.
        ShellRun.Loader.LoadScene(ShellRun.ModeScene, true);
        run.Host.Step();
        Assert.Equal((ShellRun.ModeScene, SceneLoaderService.MAIN_SCENE), (ShellRun.ActiveScene, ShellRun.Loader.LastScene));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneChangeAndAnalytics_ComeBeforeTheLoad_SceneLoadedAfterIt(bool async)
    {
        using var run = new ShellRun();
        SceneManager.LoadScene(ShellRun.ModeScene);
        run.Host.Step();
        var seen = new List<string>();
        var loader = ShellRun.Loader;
        // The active scene is noted with the event, which shows whether it came before or after
        // the switch.
        run.Analytics.Sent = e => seen.Add(e + " @" + ShellRun.ActiveScene);
        loader.OnSceneChange += () => seen.Add("change @" + ShellRun.ActiveScene);
        using var loaded = loader.SceneLoaded.Subscribe(s => seen.Add("loaded " + s));

        if (async) loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, true);
        else loader.LoadSandbox(true);
        // Waits for the third entry too, as the scene can become active before its loaded
        // notification has been seen.
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && seen.Count == 3);

        Assert.Equal(new[] { "change @Challenges", "LoadScene:Sandbox @Challenges", "loaded Sandbox" }, seen);
        // Both ways of loading asked for saving, so the scene that was left is remembered.
        Assert.Equal(ShellRun.ModeScene, loader.LastScene);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoadOfAnUnregisteredScene_LogsOneError_AndChangesNothing(bool async)
    {
        using var run = new ShellRun();
        SceneManager.LoadScene(ShellRun.ModeScene);
        run.Host.Step();
        var loader = ShellRun.Loader;
        var timeScale = ShellRun.Project.Resolve<ITimeScaleService>();
        // An unusual scale makes a reset visible: had the refused load touched the time scale, 0.5
        // would be gone.
        timeScale.ChangeScale(0.5f);
        int changes = 0;
        loader.OnSceneChange += () => changes++;

        if (async) loader.LoadSceneAsync("Nowhere", true);
        else loader.LoadScene("Nowhere", true);
        run.Host.Step(5);

        Assert.Equal(ShellRun.ModeScene, ShellRun.ActiveScene);
        Assert.Equal(SceneLoaderService.MAIN_SCENE, loader.LastScene);
        Assert.Equal(0.5f, timeScale.TimeScale.CurrentValue);
        Assert.Equal(0, changes);
        Assert.Empty(run.Analytics.SceneLoads);
        // No window on the stack means that the loading screen was not opened for a scene that
        // cannot load.
        Assert.Empty(ShellRun.ProjectStack.Windows);
        Assert.Contains("Nowhere", Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void Report_IgnoresStepsUnderAHundredth_AndFillsAJumpToOneIn015Seconds()
    {
        using var run = new ShellRun();
        var controller = ShellRun.Project.Resolve<LoadScreenController>();
        var fill = ShellRun.Project.Resolve<LoadScreenView>().ProgressImage!;

        controller.Report(0.009f);
        // 0.009 is less than 0.01 away from the empty bar, so no tween starts.
        Assert.Null(controller.FillTween);

        controller.Report(1f);
        var tween = controller.FillTween;
        Assert.NotNull(tween);
        run.Host.Step(5);
        Assert.InRange(fill.FillAmount, 0.2f, 0.9f);
        // The step is measured from the bar's present fill, not from the tween's target. At a fill
        // of 0.5, say, the report is 0.505: close to the bar but far from 1, and the running tween
        // must survive it.
        controller.Report(fill.FillAmount + 0.005f);
        Assert.Same(tween, controller.FillTween);
        run.Host.Step(5);
        Assert.Equal(1f, fill.FillAmount);
        // A finished tween is released, so null again means that nothing is moving.
        Assert.Null(controller.FillTween);
    }

    [Fact]
    public void LoadingScreen_TurnsItsSpinnerWhileShown_AndStopsWhenHidden()
    {
        using var run = new ShellRun();
        var view = ShellRun.Project.Resolve<LoadScreenView>();
        var spinner = view.Spinner!.Transform;

        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, false);
        run.Host.Step(2);
        Assert.True(view.IsShow);
        // Angles are read between 0 and 360, so a small turn in the negative direction shows as a
        // value just below 360. A spinner still at 0 would fall outside the range.
        Assert.InRange(spinner.LocalEulerAngles.Z, 300f, 359.9f);

        run.StepUntil(() => !view.IsShow);
        // Taken once the screen is hidden; three more frames must not change it.
        var angle = spinner.LocalEulerAngles.Z;
        run.Host.Step(3);
        Assert.Equal(angle, spinner.LocalEulerAngles.Z);
        Assert.Equal("", ShellRun.Names(ShellRun.ProjectStack));
    }
}

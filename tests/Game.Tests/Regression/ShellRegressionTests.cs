/*
 * Drives the scene loader and the window stacks through a whole ShellRun and checks which windows
 * stand afterwards. A test starts a load or publishes an open message, steps frames by hand so
 * that a second event can fall in the middle of a load, then compares the names on the stacks, the
 * loading view's IsShow flag and the error log. ShellRun's static members are used only after the
 * run has been created.
 */
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Tests.Services;
using Game.Tests.WindowFramework;
using Installer.Project;
using Menu;
using Services;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>Mended faults of the shell: the loading window never stays up and never closes another window.</summary>
public sealed class ShellRegressionTests
{
    /// <summary>The project UI with the loading screen and a test window and popup beside it.</summary>
    private sealed class ProjectUiWithTestWindows : IInstaller
    {
        /// <summary>
        /// Registers the loading window and both test windows on one project stack, so that they
        /// compete for the same place during a load.
        /// </summary>
        public void Install(ScopeBuilder builder)
        {
            var canvas = ShellTemplates.ProjectCanvas.InstantiateNamed("Project Canvas").GetComponent<Canvas>()!;
            // The canvas must outlive the scene change, because project windows stand on it while
            // the loader swaps scenes.
            EngineObject.DontDestroyOnLoad(canvas);
            builder.RegisterInstance(new WindowEventLog()).AsSelf();
            var windows = builder.RegisterWindowStack(UiScope.Project, canvas);
            builder.RegisterUiView<LoadScreenController, LoadScreenView>(ShellTemplates.LoadScreenView, canvas.Transform);
            builder.RegisterWindow<LoadScreenWindow>(windows);
            TestUiInstaller.Add<MainWindowM>(builder, windows, canvas);
            TestUiInstaller.Add<PopupP>(builder, windows, canvas);
        }
    }

    [Theory]
    [InlineData(typeof(MainWindowM))]
    [InlineData(typeof(PopupP))]
    public void SceneLoader_ProjectWindowOpenedDuringTheLoad_StaysOpen_AndTheLoadingScreenCloses(Type other)
    {
        using var run = new ShellRun(new ProjectInstaller(), new AdvInstaller(), new ProjectUiWithTestWindows());
        var loadView = ShellRun.Project.Resolve<LoadScreenView>();

        // A scene without an entry of its own: the sandbox's playing state closes the top project window on purpose.
        ShellRun.Loader.LoadSceneAsync(ShellRun.ModeScene, false);
        // One frame puts the load under way, so the other window opens in the middle of it rather
        // than before.
        run.Host.Step();
        ShellRun.Publish(new MessageOpenWindow(other, UiScope.Project));
        run.StepUntil(() => ShellRun.ActiveScene == ShellRun.ModeScene);
        run.Host.Step();

        var otherWindow = (IWindow)ShellRun.Project.Resolve(other);
        // Exactly one name may remain. A loader that closed whatever was on top would take the
        // other window away and leave its own standing.
        Assert.Equal(otherWindow.Name, ShellRun.Names(ShellRun.ProjectStack));
        Assert.Equal("AF", ((ITestWindow)otherWindow).StateCode);
        Assert.False(loadView.IsShow);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void SceneLoader_FailedLoad_ClosesTheLoadingWindow_AndLogsTheError()
    {
        using var run = new ShellRun();
        var loadView = ShellRun.Project.Resolve<LoadScreenView>();

        // No scene has this name, so the load fails after it was asked to show its window.
        ShellRun.Loader.LoadSceneAsync("Nowhere", true);
        run.Host.Step(2);

        Assert.False(loadView.IsShow);
        Assert.Equal("", ShellRun.Names(ShellRun.ProjectStack));
        Assert.True(run.Log.Contains("Nowhere", LogLevel.Error));
        // The loader still works afterwards.
        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, false);
        // Waits for the view as well as the scene, because the scene can become active before the
        // loading window has closed.
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && !loadView.IsShow);
        Assert.Equal("", ShellRun.Names(ShellRun.ProjectStack));
    }

    [Fact]
    public void SceneLoader_OverlappingLoads_ShareOneLoadingWindow_WhichClosesWhenTheLastEnds()
    {
        using var run = new ShellRun();
        var loadView = ShellRun.Project.Resolve<LoadScreenView>();

        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, false);
        run.Host.Step();
        ShellRun.Loader.LoadSceneAsync(ShellRun.ModeScene, false);
        // The second load began one frame after the first; a window of its own would add a second
        // name here.
        Assert.Equal("LoadScreenWindow", ShellRun.Names(ShellRun.ProjectStack));
        // Waits for the scene of the second load, since the shared window may close only when that
        // one ends too.
        run.StepUntil(() => ShellRun.ActiveScene == ShellRun.ModeScene);
        run.Host.Step();

        Assert.False(loadView.IsShow);
        Assert.Equal("", ShellRun.Names(ShellRun.ProjectStack));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void WindowStack_LocalStack_DoesNotOpenAWindowOfTheProjectScope()
    {
        using var run = new ShellRun();
        run.StartToMenu();

        // Asks the local stack for a window registered with the project scope.
        ShellRun.Publish(new MessageOpenWindow(typeof(LoadScreenWindow), UiScope.Local));

        Assert.True(run.Log.Contains(nameof(LoadScreenWindow), LogLevel.Error));
        // A refusal must change neither stack. The menu's view is checked as well, since a stack
        // that hid its current window before refusing would still list it.
        Assert.Equal("MenuWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal("", ShellRun.Names(ShellRun.ProjectStack));
        Assert.False(ShellRun.Project.Resolve<LoadScreenView>().IsShow);
        Assert.True(SceneScopes.Active!.Resolve<ChooseLevelView>().IsShow);
    }
}

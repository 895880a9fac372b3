/*
 * Runs the project's ad provider and desktop ad client in a ShellRun and watches the window stack,
 * the pause service and the callbacks. EnterAdScene loads a scene whose installer adds a local
 * window stack with the ad window, so there the end of an interstitial depends on both the
 * client's close and the window's countdown. Other tests go to the menu, or build a client of
 * their own to count its loads. Provider, Client and Pause resolve from ShellRun.Project at each
 * use, so a ShellRun must exist first.
 */
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Services;
using Shop;
using WindowFramework;
using Xunit;

namespace Game.Tests.Services.Ads;

/// <summary>The provider with the desktop ad client and the ad window in a scene with its own window stack.</summary>
public sealed class AdvProviderSceneTests
{
    private const string AdScene = "AdScene";

    private sealed class AdSceneUi : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            // The canvas comes first because both the window stack and the ad view are placed on
            // it; the window is then registered on the stack returned here.
            var canvas = UiBuilder.Canvas("Ad Scene Canvas");
            var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
            builder.RegisterUiView<AdvController, AdvView>(ShellTemplates.AdvView, canvas.Transform);
            builder.RegisterWindow<AdvWindow>(windows);
        }
    }

    /// <summary>
    /// Registers the scene before loading it, then steps two frames so that it is up when a test
    /// resolves from it. The caller owns the returned run and must dispose it.
    /// </summary>
    private static ShellRun EnterAdScene()
    {
        var run = new ShellRun();
        SceneManager.Register(AdScene, _ => new GameObject("UI").AddComponent<ScopeInstallers>().Installers.Add(new AdSceneUi()));
        SceneManager.LoadScene(AdScene);
        run.Host.Step(2);
        return run;
    }

    private static IAdvProvider Provider => ShellRun.Project.Resolve<IAdvProvider>();
    private static DesktopAdMediationClient Client => ShellRun.Project.Resolve<DesktopAdMediationClient>();
    private static IPauseService Pause => ShellRun.Project.Resolve<IPauseService>();

    [Fact]
    public void Interstitial_PausesTheGame_UnderTheAdWindow_AndGoesOnOnceTheCountdownEndedAndTheAdWasClosed()
    {
        using var run = EnterAdScene();
        int closed = 0;

        Assert.True(Provider.ShowInterstitial(() => closed++));
        run.Host.StepWith(0.1f);
        Assert.True(Pause.IsPaused);
        Assert.True(Client.IsShowing);
        Assert.Equal("AdvWindow", ShellRun.Names(ShellRun.LocalStack));
        var label = SceneScopes.Active!.Resolve<AdvView>().Label!;
        Assert.EndsWith("\n3", label.Value);
        // The ad on screen takes up the client, so neither kind counts as loaded until it closes.
        Assert.False(Provider.InterstitialIsLoaded);
        Assert.False(Provider.RewardIsLoaded);

        for (int i = 0; i < 20; i++) run.Host.StepWith(0.1f);
        // After 2.1 s in all the label is down to 1. The callback still waits, because nobody has
        // closed the ad.
        Assert.EndsWith("\n1", label.Value);
        Assert.Equal(0, closed);
        Assert.True(Pause.IsPaused);

        for (int i = 0; i < 10; i++) run.Host.StepWith(0.1f);
        Client.Close();
        // The countdown has run out by now, at 3.1 s, so the close is the last condition. The
        // callback, the end of the pause and the empty stack are checked after two more frames.
        run.Host.Step(2);
        Assert.Equal(1, closed);
        Assert.False(Pause.IsPaused);
        Assert.Empty(ShellRun.LocalStack.Windows);
        Assert.True(Provider.InterstitialIsLoaded);
    }

    [Fact]
    public void AnAdClosedEarly_WaitsForTheWindowsCountdown()
    {
        using var run = EnterAdScene();
        int closed = 0;
        Provider.ShowInterstitial(() => closed++);
        run.Host.StepWith(0.1f);
        // Closing at 0.1 s leaves only the countdown to wait for: no callback yet at 0.6 s,
        // exactly one by 1.8 s.
        Client.Close();
        run.Host.StepWith(0.5f);
        Assert.Equal(0, closed);
        for (int i = 0; i < 12; i++) run.Host.StepWith(0.1f);
        Assert.Equal(1, closed);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void RewardNotReady_SaysSo_FiresNothing_AndNeverPays()
    {
        using var run = EnterAdScene();
        int notices = 0, rewards = 0;
        using var a = R3.ObservableSubscribeExtensions.Subscribe(Provider.ShowedReward, _ => notices++);
        using var b = R3.ObservableSubscribeExtensions.Subscribe(Provider.HidedReward, _ => notices++);
        // Keeps the client busy, which is what makes the rewarded video unavailable below.
        Provider.ShowInterstitial(() => { });

        Assert.False(Provider.ShowReward(() => rewards++, "Revive:Arena"));
        Assert.Equal((0, 0), (notices, rewards));
        Assert.True(run.Log.Contains("No rewarded video is ready", LogLevel.Warning));
    }

    [Fact]
    public void ARewardedVideo_PaysWhenWatchedToTheEnd_AndTellsWhenItStartsAndCloses()
    {
        using var run = EnterAdScene();
        var notices = new List<string>();
        int rewards = 0;
        using var a = R3.ObservableSubscribeExtensions.Subscribe(Provider.ShowedReward, _ => notices.Add("showed"));
        using var b = R3.ObservableSubscribeExtensions.Subscribe(Provider.HidedReward, _ => notices.Add("hided"));

        Assert.True(Provider.ShowReward(() => { rewards++; notices.Add("reward"); }, "TicketWatched"));
        // The start notice arrives inside ShowReward, before any frame is stepped.
        Assert.Equal(new[] { "showed" }, notices);
        // Plays 3.1 s, enough to count as watched. The reward must come before the closing notice,
        // so listeners to HidedReward find it already paid.
        for (int i = 0; i < 31; i++) run.Host.StepWith(0.1f);
        Client.Close();

        Assert.Equal(new[] { "showed", "reward", "hided" }, notices);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AFailedInterstitialLoad_IsRetriedWithAGrowingDelay_NotInATightLoop()
    {
        using var run = new ShellRun();
        int tries = 0;
        bool succeed = false;
        // The delegate takes the place of loading and counts its calls. The constructor makes the
        // first try itself, hence 1 before any frame.
        using var client = new DesktopAdMediationClient(new AdMediationSettings(), () => { tries++; return succeed; });
        Assert.Equal(1, tries);

        for (int i = 0; i < 140; i++) run.Host.StepWith(0.1f);
        // Retries after 1, 2 and 4 s more (at 1, 3 and 7 s); the next waits 8 s (at 15 s).
        Assert.Equal(4, tries);
        Assert.False(client.IsInterstitialReady);

        succeed = true;
        // Two more seconds bring the clock from 14 s to 16 s, past the retry due at 15 s, which
        // now succeeds.
        for (int i = 0; i < 20; i++) run.Host.StepWith(0.1f);
        Assert.Equal(5, tries);
        Assert.True(client.IsInterstitialReady);
    }

    [Fact]
    public void TheProjectOffersRewardedAdsThroughTheProvider_TheMenuThroughItsOwnService()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        // The same interface has two registrations, and the scope asked decides: the project scope
        // gives one service, the active menu scene the other.
        Assert.IsType<ProjectAdvService>(ShellRun.Project.Resolve<IAdvService>());
        Assert.IsType<MiniGameAdvService>(SceneScopes.Active!.Resolve<IAdvService>());
    }

    [Fact]
    public void ASceneWithoutTheAdWindow_GoesOnWhenTheAdCloses()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        int closed = 0;

        Assert.True(Provider.ShowInterstitial(() => closed++));
        run.Host.StepWith(0.5f);
        Assert.True(Pause.IsPaused);
        // With no ad window there is no countdown to wait for, so the callback runs and the pause
        // ends inside Close, without another frame.
        Client.Close();

        Assert.Equal(1, closed);
        Assert.False(Pause.IsPaused);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}

/*
 * Drives MiniGameAdvService.OnLevelComplete with a FakeAdvProvider and a clock stepped in frames
 * of 0.1 s. Start builds the service on a new ShellRun, Seconds moves time, and the tests count
 * how often the end action runs and how many interstitials were shown. Checks around a deadline
 * sit 0.1 s to either side, so the rounding of summed frames cannot tip them.
 */
using Services;
using Xunit;

namespace Game.Tests.Services.Ads;

/// <summary>The modes' end of level on a controlled clock: the delayed interstitial, the close, the 8 s fallback that never ends a level under an open ad.</summary>
public sealed class MiniGameAdvServiceSceneTests
{
    private static (ShellRun Run, FakeAdvProvider Ads, MiniGameAdvService Service) Start(bool disableInter = false)
    {
        var run = new ShellRun();
        run.Host.Step();
        var config = ShellRun.Project.Resolve<IRemoteConfigProvider>();
        // Set before the service is built, so the switch already holds when the service first
        // reads it.
        config.RcPropertyDisableInter.Value = disableInter;
        var ads = new FakeAdvProvider();
        return (run, ads, new MiniGameAdvService(ads, config));
    }

    private static void Seconds(ShellRun run, float seconds)
    {
        // Rounds before the cast, since a product just under a whole number would otherwise lose a
        // frame; 0.9 s gives 9 frames.
        for (int i = 0; i < (int)MathF.Round(seconds * 10f); i++) run.Host.StepWith(0.1f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WithoutAnInterstitial_TheLevelEndsOneSecondLater(bool disableInter, bool loaded)
    {
        var (run, ads, service) = Start(disableInter);
        using var _ = run;
        // Locals are disposed in reverse order, so the service ends before the run it lives on.
        using var __ = service;
        ads.InterstitialIsLoaded = loaded;
        int ended = 0;

        service.OnLevelComplete(() => ended++, 2f);
        Seconds(run, 0.9f);
        Assert.Equal(0, ended);
        Seconds(run, 0.2f);
        Assert.Equal(1, ended);
        // Runs past the 8 s fallback to show that it does not end the level a second time.
        Seconds(run, 10f);
        Assert.Equal((1, 0), (ended, ads.InterstitialsShown));
    }

    [Fact]
    public void TheInterstitialComesAfterTheDelay_TheLevelEndsASecondAfterItsClose_TheFallbackDoesNothingMore()
    {
        var (run, ads, service) = Start();
        using var _ = run;
        using var __ = service;
        int ended = 0;

        service.OnLevelComplete(() => ended++, 2f);
        Seconds(run, 1.9f);
        Assert.Equal(0, ads.InterstitialsShown);
        Seconds(run, 0.2f);
        Assert.Equal(1, ads.InterstitialsShown);
        // The ad closes about 3.6 s after the level's end, so the action is due near 4.6 s, well
        // before the fallback could matter.
        Seconds(run, 1.5f);
        ads.CloseInterstitial();
        Seconds(run, 0.9f);
        Assert.Equal(0, ended);
        Seconds(run, 0.2f);
        Assert.Equal(1, ended);
        Seconds(run, 10f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void AnInterstitialStillOpen_AfterEightSeconds_IsWaitedFor_TheLevelEndsASecondAfterItsClose()
    {
        var (run, ads, service) = Start();
        using var _ = run;
        using var __ = service;
        int ended = 0;

        service.OnLevelComplete(() => ended++, 0.5f);
        // Far beyond 8 s with the ad up since 0.5 s: an open ad holds the level back without
        // limit.
        Seconds(run, 20f);
        Assert.Equal((0, 1), (ended, ads.InterstitialsShown));
        ads.CloseInterstitial();
        Seconds(run, 0.9f);
        Assert.Equal(0, ended);
        Seconds(run, 0.2f);
        Assert.Equal(1, ended);
        Seconds(run, 10f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void AnInterstitialNotUpAfterEightSeconds_TheFallbackEndsTheLevel_AndNoInterstitialComesOverTheResult()
    {
        var (run, ads, service) = Start();
        using var _ = run;
        using var __ = service;
        int ended = 0;

        // A 12 s delay outlasts the fallback, so no ad is up at 8 s. The end follows one second
        // later, between the checks at 8.9 s and 9.1 s.
        service.OnLevelComplete(() => ended++, 12f);
        Seconds(run, 8.9f);
        Assert.Equal(0, ended);
        Seconds(run, 0.2f);
        Assert.Equal(1, ended);
        // Reaches 15.1 s, past the 12 s at which the interstitial was due, to show that it was
        // called off.
        Seconds(run, 6f);
        Assert.Equal((1, 0), (ended, ads.InterstitialsShown));
    }

    [Fact]
    public void ANewerLevelEnd_ReplacesTheOlderAction_AndDisposeStopsEverything()
    {
        var (run, ads, service) = Start();
        using var _ = run;
        var ended = new List<string>();

        service.OnLevelComplete(() => ended.Add("first"), 0f);
        run.Host.StepWith(0.1f);
        var firstClose = ads.PendingClose;
        service.OnLevelComplete(() => ended.Add("second"), 0f);
        run.Host.StepWith(0.1f);
        // The first ad's close arrives after a newer level end took over, so it must not run
        // either action; only the second ad's close counts.
        firstClose!();
        ads.CloseInterstitial();
        Seconds(run, 1.2f);
        Assert.Equal(new[] { "second" }, ended);

        service.OnLevelComplete(() => ended.Add("third"), 0f);
        service.Dispose();
        Seconds(run, 10f);
        Assert.Equal(new[] { "second" }, ended);
    }
}

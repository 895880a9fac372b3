/*
 * Tests the 100-second interstitial count of SandboxAdvService on frames stepped by hand. The
 * nested Sandbox joins the service to a FakeAdvProvider or to the project's provider, records
 * gifts and stops game time, so only unscaled time can move the count. Tests advance it with
 * Seconds, close ads through the fake or the desktop client, then read the gifts, SecondsLeft and
 * IsCounting. Config and Pause are static and resolve from ShellRun.Project, so they can be read
 * only once a Sandbox exists.
 */
using Db;
using Engine.Core;
using Engine.Storage;
using Services;
using Xunit;

namespace Game.Tests.Services.Ads;

/// <summary>The sandbox's periodic interstitial on a controlled clock, the ad pause and the first free ticket.</summary>
public sealed class SandboxAdvServiceSceneTests
{
    private sealed class Sandbox : IDisposable
    {
        public Sandbox(bool realProvider = false, bool disableInter = false, bool pauseInter = false)
        {
            // The run comes first because Config and Pause resolve from its project scope. The
            // switches are set before Initialize, so the service starts with them in force. Fake
            // and Gifts already exist here, as property initializers run before the constructor
            // body.
            Run = new ShellRun();
            Run.Host.Step();
            Config.RcPropertyDisableInter.Value = disableInter;
            Config.RcPropertyPauseInter.Value = pauseInter;
            Provider = realProvider ? ShellRun.Project.Resolve<IAdvProvider>() : Fake;
            Service = new SandboxAdvService(Gifts, ShellRun.Project.Resolve<ITicketPopupData>(), Pause, Provider, Config);
            Service.Initialize();
            // Unscaled time: a stopped game must not stop the countdown.
            Time.TimeScale = 0f;
        }

        public ShellRun Run { get; }
        public FakeAdvProvider Fake { get; } = new();
        public IAdvProvider Provider { get; }
        public RecordingGifts Gifts { get; } = new();
        public SandboxAdvService Service { get; }
        public static IRemoteConfigProvider Config => ShellRun.Project.Resolve<IRemoteConfigProvider>();
        public static IPauseAdvService Pause => ShellRun.Project.Resolve<IPauseAdvService>();

        public void Seconds(float seconds, float step = 1f)
        {
            // The small tolerance stops a float sum that falls just short of the target from
            // adding a frame; 3 s in steps of 0.5 s gives 6 frames.
            for (float t = 0f; t < seconds - 1e-4f; t += step) Run.Host.StepWith(step);
        }

        public void Dispose()
        {
            Service.Dispose();
            Run.Dispose();
        }
    }

    [Fact]
    public void EveryHundredUnscaledSeconds_AnInterstitial_ItsCloseRestartsTheCount_AndGivesTheFirstFreeTicketOnce()
    {
        using var s = new Sandbox();
        s.Seconds(99f);
        Assert.Equal(0, s.Fake.InterstitialsShown);
        s.Seconds(1f);
        Assert.Equal(1, s.Fake.InterstitialsShown);
        // More than a full period with the ad still open: the count stands until the close, so no
        // second ad comes.
        s.Seconds(150f);
        Assert.Equal(1, s.Fake.InterstitialsShown);

        s.Fake.CloseInterstitial();
        var gift = Assert.Single(s.Gifts.Shown);
        Assert.Equal((true, 1, "gift"), (gift.IsTickets, gift.Count, gift.PopUpName));
        // The gift leaves this mark in PlayerPrefs, and the second close below adds no gift.
        Assert.Equal(1, PlayerPrefs.GetInt(SandboxAdvService.FirstFreeTicketKey, 0));
        s.Seconds(100f);
        Assert.Equal(2, s.Fake.InterstitialsShown);
        s.Fake.CloseInterstitial();
        Assert.Single(s.Gifts.Shown);
    }

    [Fact]
    public void NoInterstitialLoaded_CountsAnotherPeriod()
    {
        using var s = new Sandbox();
        s.Fake.InterstitialIsLoaded = false;
        s.Seconds(100f);
        Assert.True(s.Service.IsCounting);
        // A new period has just begun; the range allows for the frame on which the old one ran
        // out.
        Assert.InRange(s.Service.SecondsLeft, 99f, 100f);
        s.Fake.InterstitialIsLoaded = true;
        s.Seconds(100f);
        Assert.Equal(1, s.Fake.InterstitialsShown);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheAdPause_FreezesTheCount_OnlyWhenTheRemoteSwitchAllowsIt(bool pauseInter, int shownAfterHundred)
    {
        using var s = new Sandbox(pauseInter: pauseInter);
        // The pause is set in both cases, but it holds the count only with the remote switch on;
        // with it off, the ad still comes at 100 s.
        Sandbox.Pause.SetPause("ShopView", true);
        s.Seconds(100f);
        Assert.Equal(shownAfterHundred, s.Fake.InterstitialsShown);
        Sandbox.Pause.SetPause("ShopView", false);
        Assert.False(Sandbox.Pause.Paused);
    }

    [Fact]
    public void ThePauseBelongsToItsSource_OtherSourcesCannotTouchIt()
    {
        using var s = new Sandbox(pauseInter: true);
        var pause = Sandbox.Pause;
        pause.SetPause("ShopView", true);
        pause.SetPause("GameSaveController", false);
        Assert.True(pause.Paused);
        // ShopView holds the pause, so this request is neither queued nor shared: once ShopView
        // lets go, Paused is false, and GameSaveController has to ask again.
        pause.SetPause("GameSaveController", true);
        pause.SetPause("ShopView", false);
        Assert.False(pause.Paused);
        pause.SetPause("GameSaveController", true);
        Assert.True(pause.Paused);
    }

    [Fact]
    public void InterstitialsSwitchedOff_AtStart_NoCount_NoGift_RestartDoesNothing()
    {
        using var s = new Sandbox(disableInter: true);
        s.Service.RestartAdv();
        // The fake plays this video to its end at once, yet with interstitials off its close
        // brings neither a gift nor a count.
        s.Service.RewardRequest(() => { }, "TicketWatched");
        s.Seconds(200f, 5f);
        Assert.Equal(0, s.Fake.InterstitialsShown);
        Assert.Empty(s.Gifts.Shown);
        Assert.False(s.Service.IsCounting);
    }

    [Fact]
    public void SwitchingInterstitialsOff_WhileCounting_StopsTheCount()
    {
        using var s = new Sandbox();
        s.Seconds(50f);
        // The value changes before the command fires, so a listener to OnConfigChanged reads the
        // new one.
        Sandbox.Config.RcPropertyDisableInter.Value = true;
        Sandbox.Config.OnConfigChanged.Execute(R3.Unit.Default);
        s.Seconds(100f, 5f);
        Assert.Equal(0, s.Fake.InterstitialsShown);
        Assert.False(s.Service.IsCounting);
    }

    [Fact]
    public void ARewardedVideo_StopsTheCountWhilePlaying_PaysOnlyWhenWatchedToTheEnd_ThenRestartsFromTheStartWithTheGift()
    {
        using var run = new Sandbox(realProvider: true);
        var client = ShellRun.Project.Resolve<DesktopAdMediationClient>();
        run.Seconds(60f);
        int rewards = 0;

        run.Service.RewardRequest(() => rewards++, "TicketWatched");
        Assert.True(client.IsShowing);
        Assert.False(run.Service.IsCounting);
        // One second is too short to earn the reward, but the close still restarts the count and
        // gives the first free ticket.
        run.Seconds(1f);
        client.Close();
        Assert.Equal(0, rewards);
        Assert.True(run.Service.IsCounting);
        Assert.Single(run.Gifts.Shown);

        run.Seconds(30f);
        run.Service.RewardRequest(() => rewards++, "TicketWatched");
        run.Seconds(3f, 0.5f);
        client.Close();
        Assert.Equal(1, rewards);
        // The 30 s counted before the video are dropped: the count is back near 100 rather than
        // going on from about 70.
        Assert.InRange(run.Service.SecondsLeft, 99.9f, 100f);
        Assert.Single(run.Gifts.Shown);
    }
}

/*
 * Drives the full-screen events window through MapPickerRun, with real clicks, ads that are
 * watched at once and a clock the test can move. The usual path is StartToSandbox, then OpenAt to
 * click a small HUD card and wait for the window, then Centred to get the large card in the middle
 * of a carousel. The checks cover what the window shows and also what it holds while open: the
 * time scale, the pause of the ad countdown and the time report. Carousels slide over several
 * frames, so the helpers wait for them to settle before returning.
 */
using Content.Db;
using Content.Shop;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Menu;
using Services;
using Shop;
using Utils;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>
/// The full-screen events window in the real sandbox, reached from the HUD's small event cards with the mouse:
/// its panels and carousels, the pause it holds, and the large cards in it that unlock and start events.
/// </summary>
public sealed class FullScreenEventsSceneTests
{
    /// <summary>
    /// Looked up at each use rather than stored, as are the window and its carousels, so no helper
    /// holds on to an object from an earlier scene.
    /// </summary>
    private static EventsController List => SandboxRun.Resolve<EventsController>();

    private static ScrollEventsHolderController Window => SandboxRun.Resolve<ScrollEventsHolderController>();

    private static EventCarouselView Carousel(string panel) => Window.Provider.Presenters[panel].Carousel!;

    /// <summary>The large card in the middle of a carousel.</summary>
    private static BigEventElement Centred(EventCarouselView carousel) =>
        carousel.Cells.Single(c => c.GameObject.ActiveSelf && c.Index == carousel.ActiveIndex).Card!;

    private static string[] Keys(EventCarouselView carousel) => carousel.Items.Select(e => e.EventInfo.PrefsKey).ToArray();

    /// <summary>Into the sandbox as on a later visit: no hand tutorial over the HUD.</summary>
    private static void StartToSandbox(MapPickerRun run)
    {
        // Saved before the start so that the flag is already there when the sandbox loads.
        PlayerPrefs.SetInt(TutorialService.HAND_TUTORIAL_KEY, 1);
        run.StartToSandbox();
    }

    private static void OpenAt(MapPickerRun run, string prefsKey)
    {
        // Single throws unless exactly one HUD card has this key, so only events that are enabled
        // and can be bought will work here.
        run.ClickOn(List.Cards.Single(c => c.Controller!.EventInfo.PrefsKey == prefsKey));
        // Both conditions are needed: the window must be on top of the stack, and its carousel
        // must rest on the event before the centred card is read or clicked.
        run.Shell.StepUntil(() => !Carousel(PanelSimpleData.CommonKey).IsSnapping && ShellRun.Names(ShellRun.LocalStack).EndsWith("FullScreenEventsWindow"));
    }

    private static void Page(MapPickerRun run, string panel, string arrow)
    {
        // The arrow is found by its object name, "Left" or "Right", under the panel's target; a
        // wrong name fails here with a null reference.
        var button = Window.Provider.Data.Single(d => d.Key == panel).Target!.Transform.Find(arrow)!.GameObject.GetComponent<Button>()!;
        run.ClickOn(button);
        run.Shell.StepUntil(() => !Carousel(panel).IsSnapping);
    }

    [Fact]
    public void ASmallCard_OpensTheWindowAtItsEvent_PausingTheGame_AndItsStripAndPanelsShowTheOthers()
    {
        using var run = new MapPickerRun();
        StartToSandbox(run);
        var events = ShellRun.Project.Resolve<IMiniGameEventsData>().EventInfos;
        var bought = events.Where(e => e.IsPurchasable).Select(e => e.PrefsKey).ToArray();
        var free = events.Where(e => !e.IsPurchasable).Select(e => e.PrefsKey).ToArray();

        OpenAt(run, Consts.KATANA_EVENT);

        Assert.Equal("GameHudWindow FullScreenEventsWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains(ScrollEventsHolderController.ShowFullScreenEvent + Consts.KATANA_EVENT, run.Shell.Analytics.Events);
        var common = Carousel(PanelSimpleData.CommonKey);
        // The two carousels split the events by whether they can be bought, each in data order.
        Assert.Equal(bought, Keys(common));
        Assert.Equal(free, Keys(Carousel(PanelSimpleData.FreeKey)));
        Assert.Equal(PanelSimpleData.CommonKey, Window.Provider.Selected!.Key);
        Assert.Equal(Consts.KATANA_EVENT, Centred(common).Key);
        // Every card shows its own event's picture.
        Assert.Same(events.Single(e => e.PrefsKey == Consts.KATANA_EVENT).Preview!.Texture, Centred(common).PreviewImage!.Sprite!.Texture);

        // One step right of the katana event is the camera man; two steps left from there pass the
        // katana again and reach the battler event.
        Page(run, PanelSimpleData.CommonKey, "Right");
        Assert.Equal(Consts.CAMERA_MAN_EVENT, Centred(common).Key);
        Page(run, PanelSimpleData.CommonKey, "Left");
        Page(run, PanelSimpleData.CommonKey, "Left");
        Assert.Equal(Consts.BATTLER_MAIN_EVENT, Centred(common).Key);

        run.ClickOn(Window.Provider.Presenters[PanelSimpleData.FreeKey].Button);
        run.Shell.Host.Step();
        // Data[0] is the common panel and Data[1] the free one; choosing one hides the other.
        Assert.False(Window.Provider.Data[0].Target!.ActiveInHierarchy);
        Assert.True(Window.Provider.Data[1].Target!.ActiveInHierarchy);
        Assert.Equal(free[0], Centred(Carousel(PanelSimpleData.FreeKey)).Key);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>The event's card in the menu's level chooser, or in the sandbox's events window after a touch on its small card.</summary>
    private static BigEventElement CardOf(MapPickerRun run, string where, string prefsKey)
    {
        // The menu's chooser already holds the event cards, while in the sandbox the window has to
        // be opened at the event first.
        if (where == "menu") return SandboxRun.Resolve<ChooseLevelController>().EventCards.Single(c => c.Key == prefsKey);
        OpenAt(run, prefsKey);
        return Centred(Carousel(PanelSimpleData.CommonKey));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("sandbox")]
    public void ALargeCard_UnlocksItsEvent_ByAnAdAndATicket_ThenPlayLoadsTheModeWithTheEventRunning(string where)
    {
        using var run = new MapPickerRun();
        if (where == "menu") run.Shell.StartToMenu();
        else StartToSandbox(run);
        // The one-day countdown of the event is over.
        run.Clock.Now = run.Clock.Now.AddDays(1).AddMinutes(1);
        // One long frame of over a second lets the countdown notice that the clock has moved on.
        run.Shell.Host.StepWith(1.1f);
        var card = CardOf(run, where, Consts.KATANA_EVENT);
        Assert.Equal(MiniGameEventStatus.WaitingReward, card.Controller!.CurrentStatusValue);
        // Two rewards are needed: the ad brings the counter to 1/2 and the ticket supplies the
        // second, which unlocks the event.
        Assert.Equal("0/2", card.RewardCountToUnlock!.Value);

        run.ClickOn(card.RewardButton!);
        run.Shell.Host.Step();
        Assert.Equal("1/2", card.RewardCountToUnlock.Value);
        Assert.Equal(new[] { "EventUnlockReward:" + Consts.KATANA_EVENT }, run.Ads.Placements);
        MapPickerRun.Tickets.OnPurchaseTickets(1);
        run.ClickOn(card.UnlockByTicket!);
        run.Shell.Host.Step();

        Assert.Equal(MiniGameEventStatus.Unlocked, card.Controller.CurrentStatusValue);
        // One ticket was granted just before, so zero means that the purse started empty and the
        // unlock cost exactly one.
        Assert.Equal(0, MapPickerRun.Tickets.CurrentTicketsCount);
        Assert.True(card.PlayGameObj!.ActiveInHierarchy);
        Assert.False(card.RewardButton!.GameObject.ActiveInHierarchy);
        run.ClickOn(card.Button!);
        // The scene name alone is not enough: the wait also asks for an active scene scope, and
        // gives up after 300 frames.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.NinjaScene && SceneScopes.Active is not null, maxFrames: 300);

        Assert.Equal(Consts.KATANA_EVENT, PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, ""));
        // Started from the window that paused the sandbox: the mode runs.
        run.Shell.Host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        // The default is 0, so a key that was never written fails the check.
        Assert.Equal(1, PlayerPrefs.GetInt("NinjaIS_UNLOCKED", 0));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheWindow_ByItsCloseButton_OrTheBackKey_ReleasesThePauseAndTheAdHold_AndReportsTheTimeOnce(bool closeButton)
    {
        using var run = new MapPickerRun();
        StartToSandbox(run);
        var pauseAdv = SandboxRun.Resolve<IPauseAdvService>();
        // The remote switch that lets screens hold the interstitial countdown.
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyPauseInter.Value = true;
        OpenAt(run, Consts.TITAN_EVENT);
        Assert.True(pauseAdv.Paused);
        // Lets some frames pass with the window open, so there is time on it to report.
        run.Shell.Host.Step(10);

        if (closeButton) run.ClickOn(Window.View.CloseWindowButton!);
        else ShellRun.Publish(new MessageBackWindow(global::WindowFramework.UiScope.Local));
        run.Shell.Host.Step(2);
        // The second visit is left by returning to the root window, so each run covers two ways
        // out, and a pause that was not released or taken again properly would show.
        OpenAt(run, Consts.TITAN_EVENT);
        ShellRun.Publish(new MessageOpenRootWindow());
        run.Shell.Host.Step(2);

        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pauseAdv.Paused);
        // Two visits must give two reports; a way out that reported twice would make it more, and
        // one that forgot to would make it fewer.
        Assert.Equal(2, run.Shell.Analytics.Valued.Count(v => v.Name == "TimeSpend:" + ScrollEventsHolderController.TimeStampName));
    }
}

/*
 * Runs a BigEventElement card on a real canvas and binds it to event controllers made by EventRun,
 * which also supplies the host, clock, ads, log and record of loaded scenes. A test instantiates a
 * card, calls SetUp with a controller and a ticket source, then clicks through the pointer driver
 * and reads the card's texts and visible parts. Events move on through watched ads, spent tickets
 * or a changed clock, and the card has to follow its controller. Rebinding, destruction and
 * selection in a strip are covered as well.
 */
using System.Numerics;
using Content.Shop;
using Db;
using Engine.Core;
using Engine.UI;
using Shop;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The menu's large event card, driven by pointer clicks while its event runs through its statuses.</summary>
public sealed class BigEventElementSceneTests : IDisposable
{
    /// <summary>
    /// Must exist before the canvas and the pointer driver: the constructor builds both on its
    /// host, and Dispose ends the whole run through it.
    /// </summary>
    private readonly EventRun _run = new();
    private readonly Canvas _canvas;
    private readonly UiTestDriver _pointer;

    public BigEventElementSceneTests()
    {
        _canvas = UiBuilder.Canvas("Menu Canvas");
        _pointer = new UiTestDriver(_run.Host);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The numbers reappear in the expected texts: two days read as "48:00:00" and three needed
    /// rewards as "0/3". The key with "_id" added ends each ad placement and ticket usage.
    /// </summary>
    private static MiniGameEventInfo Event(MiniGameEventStatus init = MiniGameEventStatus.WaitingTimer, bool isNew = false, string key = "Arena") => new()
    {
        PrefsKey = key,
        InAppId = key + "_id",
        EventsDisplayName = key + " Fight",
        SceneName = "Fighting",
        Days = 2,
        NeededRewardCount = 3,
        InitStatus = init,
        IsNew = isNew,
    };

    /// <summary>
    /// Steps one frame after instantiating, so the card has been through a frame before a test
    /// binds or clicks it.
    /// </summary>
    private BigEventElement Card(Prefab? template = null)
    {
        var card = (template ?? EventCardTemplates.BigEventCard).Instantiate(_canvas.Transform).GetComponent<BigEventElement>()!;
        _run.Host.Step();
        return card;
    }

    /// <summary>
    /// Clicks the screen position at the target's centre instead of calling a handler, so the
    /// target must be laid out and reachable there. The extra step lets the effects of the click
    /// settle before the checks.
    /// </summary>
    private void Click(Component target)
    {
        _pointer.Click(UiTestDriver.CenterOf(target.GameObject.GetComponent<RectTransform>()!));
        _run.Host.Step();
    }

    /// <summary>
    /// Counts a missing component as not shown, and looks at the whole parent chain. It ignores the
    /// component's own Enabled flag, which is why the timer text is checked separately.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    [Fact]
    public void TheCard_FollowsItsEvent_FromCountdownThroughAdsAndTickets_ToThePlayButton()
    {
        var tickets = new FakeTickets(1);
        var controller = _run.Controller(Event(isNew: true));
        var card = Card();
        card.SetUp(controller, tickets);

        // Counting down: the countdown shows and a touch does nothing.
        Assert.Equal("Arena", card.Key);
        Assert.Equal("Arena Fight", card.DisplayName!.Value);
        Assert.Equal("48:00:00", card.Timer!.Value);
        Assert.False(Shown(card.RewardButton) || Shown(card.UnlockByTicket) || card.PlayGameObj!.ActiveInHierarchy);
        Assert.True(card.NewPanel!.ActiveSelf);
        _run.Wait(1f);
        Assert.Equal("47:59:59", card.Timer.Value);
        Click(card.Button!);
        Assert.Empty(_run.Ads.Placements);

        // The countdown ends: the ad and ticket buttons and the collected count show.
        _run.Clock.Now = _run.Clock.Now.AddDays(2);
        _run.Wait(1f);
        Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
        Assert.Equal(BigEventElement.UnlockCaption, card.Timer.Value);
        Assert.True(Shown(card.RewardButton) && Shown(card.UnlockByTicket));
        Assert.Equal("0/3", card.RewardCountToUnlock!.Value);

        // The reward is checked only after the ad has been watched, whereas the ticket below
        // counts directly on the click.
        Click(card.RewardButton!);
        _run.Ads.WatchAll();
        Assert.Equal("1/3", card.RewardCountToUnlock.Value);
        Click(card.UnlockByTicket!);
        Assert.Equal("2/3", card.RewardCountToUnlock.Value);
        Assert.Equal(new[] { "EventUnlock:Arena_id" }, tickets.Usages);
        // While rewards are being collected, a touch on the card itself works like the ad button.
        // This third reward completes 3/3 and unlocks the event.
        Click(card.Button!);
        _run.Ads.WatchAll();

        // Unlocked: only the play badge is left and a touch starts the event.
        Assert.Equal(MiniGameEventStatus.Unlocked, controller.CurrentStatusValue);
        Assert.True(card.PlayGameObj!.ActiveInHierarchy);
        Assert.False(Shown(card.RewardButton) || Shown(card.UnlockByTicket) || card.Timer.Enabled);
        Assert.True(card.Border!.Enabled);
        Assert.Equal(card.UnlockColor, card.Border.Color);
        Assert.Empty(_run.Loaded);
        Click(card.Button!);
        Assert.Equal("Fighting", Assert.Single(_run.Loaded).SceneName);
        // Two ads, not three: the ticket paid for one of the three rewards, and the touch that
        // started the event asked for no ad.
        Assert.Equal(new[] { "EventUnlockReward:Arena_id", "EventUnlockReward:Arena_id" }, _run.Ads.Placements);
    }

    [Fact]
    public void TheTicketButton_WithNoTicket_CountsNothing_AndOffersTheTicketShop()
    {
        var tickets = new FakeTickets(0);
        var controller = _run.Controller(Event(MiniGameEventStatus.WaitingReward));
        var card = Card();
        card.SetUp(controller, tickets);

        Click(card.UnlockByTicket!);

        Assert.Equal("0/3", card.RewardCountToUnlock!.Value);
        // The click is not lost without a ticket: it opens the ticket shop once, while both the
        // card's text and the event's own count stay at zero.
        Assert.Equal(1, tickets.ShopOpenings);
        Assert.Equal(0, controller.EventInfo.CurrentRewardCount);
    }

    [Fact]
    public void ACardWithAnUnlockText_ShowsItInsteadOfTheTimer_WhileRewardsAreCollected()
    {
        var card = Card();
        var unlock = UiBuilder.Text("Unlock", card, new Vector2(200f, 40f), "Unlock me", 30f, Color.White);
        // Starts disabled so that finding it enabled later proves SetUp turned it on. It is
        // assigned before SetUp, which decides between this text and the timer.
        unlock.Enabled = false;
        card.Unlock = unlock;

        card.SetUp(_run.Controller(Event(MiniGameEventStatus.WaitingReward)), new FakeTickets(0));

        Assert.True(unlock.Enabled);
        Assert.False(card.Timer!.Enabled);
        // Without a separate unlock text the timer would carry this caption, as the full run above
        // shows; here it must not be written there.
        Assert.NotEqual(BigEventElement.UnlockCaption, card.Timer.Value);
    }

    [Fact]
    public void InAStrip_AnUnselectedCardOnlyAsksToBeSelected_AndSelectionScalesItsContent()
    {
        var controller = _run.Controller(Event(MiniGameEventStatus.WaitingReward));
        var card = Card(EventCardTemplates.BigEventCardInStrip);
        card.SetUp(controller, new FakeTickets(0));
        var asked = new List<IScrollElement>();
        card.OnClickNotSelected += asked.Add;
        card.Deselect();
        // The scaling runs on unscaled time, also in a paused game.
        Time.TimeScale = 0f;
        // Waits half a second beyond the scaling time, so the exact comparison below sees the
        // final size and not a step on the way.
        _run.Wait(BigEventElement.SelectDuration + 0.5f);
        Assert.Equal(new Vector3(EventCardTemplates.BigDeselectScale), card.Content!.LocalScale);

        Click(card.Button!);
        Assert.Same(card, Assert.Single(asked));
        // The event is ready to collect rewards, so the same touch on a selected card would
        // request an ad. Unselected, it only raises the event with the card as its argument.
        Assert.Empty(_run.Ads.Placements);

        card.Select();
        _run.Wait(BigEventElement.SelectDuration + 0.5f);
        Click(card.Button!);

        Assert.Equal(Vector3.One, card.Content.LocalScale);
        // Still one request from the earlier click: once selected, the touch goes to the ad
        // instead of asking for selection again.
        Assert.Single(asked);
        Assert.Single(_run.Ads.Placements);
    }

    [Fact]
    public void ARebound_OrDestroyedCard_NoLongerFollowsItsFormerEvent()
    {
        var first = _run.Controller(Event(MiniGameEventStatus.WaitingReward));
        var second = _run.Controller(Event(MiniGameEventStatus.WaitingReward, key: "Yard"));
        var card = Card();
        card.SetUp(first, new FakeTickets(0));

        card.SetUp(second, new FakeTickets(0));
        // Changes the former event after the card has moved on. A subscription left over from the
        // first SetUp would turn the card's text into "1/3".
        first.IncreaseRewardCount();
        Assert.Equal("Yard Fight", card.DisplayName!.Value);
        Assert.Equal("0/3", card.RewardCountToUnlock!.Value);

        EngineObject.Destroy(card.GameObject);
        _run.Host.Step();
        // Changes the status after the card is destroyed. The event must still unlock, and a
        // handler still reaching for the dead card would show up as a logged error.
        second.ForceCheatsUnlock();
        Assert.Equal(MiniGameEventStatus.Unlocked, second.CurrentStatusValue);
        Assert.Equal(0, _run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ACardBoundAgain_FromAnUnlockedEventToALockedOne_LooksLocked()
    {
        var unlocked = _run.Controller(Event(MiniGameEventStatus.Unlocked));
        var locked = _run.Controller(Event(MiniGameEventStatus.WaitingTimer, key: "Yard"));
        var card = Card();
        // Read before any binding, because an unlocked event enables the border and the template's
        // own state could not be told afterwards.
        bool templateBorder = card.Border!.Enabled;
        card.SetUp(unlocked, new FakeTickets(0));
        Assert.True(card.PlayGameObj!.ActiveSelf);

        // SetUp has to undo what the unlocked event left behind: hide the play badge, put the
        // border back to the template's state and enable the timer again.
        card.SetUp(locked, new FakeTickets(0));

        Assert.False(card.PlayGameObj.ActiveSelf);
        Assert.Equal(templateBorder, card.Border.Enabled);
        Assert.True(card.Timer!.Enabled);
        Assert.Equal("48:00:00", card.Timer.Value);
    }

    /// <summary>
    /// Days are folded into the hours: 2 days and 3 hours give 48 + 3 = 51, and 4 days and 4 hours
    /// give 100, so the hours may grow to three digits. Minutes and seconds are padded to two
    /// digits, and a time already past reads as zero instead of a negative value.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 5, "51:04:05")]
    [InlineData(0, 0, 9, 5, "00:09:05")]
    [InlineData(4, 4, 0, 0, "100:00:00")]
    [InlineData(0, 0, 0, -1, "00:00:00")]
    public void TheCountdown_ReadsWholeHoursThenMinutesAndSeconds(int days, int hours, int minutes, int seconds, string expected)
        => Assert.Equal(expected, EventTexts.Countdown(new TimeSpan(days, hours, minutes, seconds)));
}

/*
 * Follows an event from its first start through countdown and rewards to the lasting unlock and
 * the scene request. Controllers come from EventRun, whose Restart begins a new run on the same
 * stored preferences, so the tests check both the live status and what a later run reads back.
 * Status, dates and reward count are stored under the PrefsKey, the unlock flag under the display
 * name. A frame lasts half a second; Wait moves the device clock along with the frames, while
 * Host.Step leaves it alone, so a test that jumps the clock steps two frames to reach the next
 * one-second tick.
 */
using Db;
using Engine.Core;
using Engine.Storage;
using Messages;
using R3;
using Shop;
using Utils;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>One event's unlock flow: countdown on the device clock, rewards by ads and tickets, the lasting unlock, the start.</summary>
public sealed class EventElementControllerTests : IDisposable
{
    private readonly EventRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Builds a waiting event, with the fields that tests vary as parameters. Key and display name
    /// differ by default, so a value stored under the wrong prefix is noticed. InAppId is the key
    /// in lower case plus _id, as the ad and ticket usages expect it.
    /// </summary>
    private static MiniGameEventInfo Event(MiniGameEventStatus init = MiniGameEventStatus.WaitingTimer, int days = 2, int rewards = 3,
        string key = "Arena", string displayName = "Arena Fight", bool isUnlocked = false, params PrefsValue[] keys) => new()
    {
        PrefsKey = key,
        InAppId = key.ToLowerInvariant() + "_id",
        EventsDisplayName = displayName,
        SceneName = "Fighting",
        Days = days,
        NeededRewardCount = rewards,
        InitStatus = init,
        IsUnlocked = isUnlocked,
        AdditionalKeys = keys,
    };

    [Fact]
    public void FirstStart_StoresTheDatesOnce_AndCountsDownEverySecond_EvenWhenTheGameIsPaused()
    {
        var start = _run.Clock.Now;
        var controller = _run.Controller(Event(days: 2));

        Assert.Equal(MiniGameEventStatus.WaitingTimer, controller.CurrentStatusValue);
        // A missing key reads as -1, so it cannot pass for a stored status.
        Assert.Equal((int)MiniGameEventStatus.WaitingTimer, PlayerPrefs.GetInt("Arena_CurrentEventStatus", -1));
        Assert.Equal(start, PlayerPrefsDateTime.GetDateTime("ArenaStart_DayTime"));
        Assert.Equal(start.AddDays(2), PlayerPrefsDateTime.GetDateTime("ArenaEnd_DayTime"));
        var seen = new List<TimeSpan>();
        // A subscriber gets the current value at once, so the list already holds the full two
        // days.
        using var _ = controller.LastTime.Subscribe(seen.Add);

        // The countdown ignores the time scale; its first tick comes one second after the start.
        Time.TimeScale = 0f;
        // Half a second is a single frame, too short for a tick.
        _run.Wait(0.5f);
        Assert.Single(seen);
        // This makes three seconds since the start: three ticks and the first value give four
        // entries.
        _run.Wait(2.5f);

        var twoDays = TimeSpan.FromDays(2);
        Assert.Equal(new[] { twoDays, twoDays - TimeSpan.FromSeconds(1), twoDays - TimeSpan.FromSeconds(2), twoDays - TimeSpan.FromSeconds(3) }, seen);
    }

    [Theory]
    [InlineData(false, false, 2 * 24 * 60)] // no stored dates: the event's days
    [InlineData(true, false, 1)] // test flag: one minute
    [InlineData(true, true, 2 * 24 * 60)] // test flag, but an end stored by an earlier run wins
    public void TheEndIsFixedByTheFirstRun(bool testing, bool earlierRun, int minutesToEnd)
    {
        var start = _run.Clock.Now;
        // The earlier run has no test flag and stores an end two days away. Restart keeps the
        // clock where it was, so the start read above holds for the second controller too.
        if (earlierRun)
        {
            _run.Controller(Event(days: 2));
            _run.Restart();
        }

        var controller = _run.Controller(Event(days: 2), testing);

        Assert.Equal(start.AddMinutes(minutesToEnd), PlayerPrefsDateTime.GetDateTime("ArenaEnd_DayTime"));
        // The remaining time agrees with the stored end: 2 * 24 * 60 = 2880 minutes, or 1 when the
        // test flag sets the end itself.
        Assert.Equal(TimeSpan.FromMinutes(minutesToEnd), controller.LastTime.CurrentValue);
    }

    [Fact]
    public void ARestartAfterTheEnd_WaitsForRewardsAtOnce_WithTheStoredCount_AndNoTimer()
    {
        var first = _run.Controller(Event(days: 1, rewards: 3));
        // The clock goes one second past the one-day end, and the two frames after it bring the
        // tick that notices.
        _run.Clock.Now = _run.Clock.Now.AddDays(1).AddSeconds(1);
        _run.Host.Step(2);
        // The event waits for rewards by now, so the click asks for an ad; the count rises when
        // that ad has been watched.
        first.OnClickReward();
        _run.Ads.WatchAll();
        Assert.Equal(1, PlayerPrefs.GetInt("Arena_WatchedRewardCount", 0));

        _run.Restart();
        _run.Clock.Now = _run.Clock.Now.AddDays(3);
        var controller = _run.Controller(Event(days: 1, rewards: 3));

        Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
        Assert.Equal(1, controller.RewardCount.CurrentValue);
        // This run went straight to the rewards and has no countdown, so asking for one is an
        // error and not a stream of zeros.
        Assert.Throws<InvalidOperationException>(() => controller.LastTime);
        _run.Wait(3f);
        Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
    }

    [Fact]
    public void TheClockSetPastTheEnd_TurnsTheCountdownIntoRewards_AtTheNextTick()
    {
        var controller = _run.Controller(Event(days: 2));
        // Kept in a variable, because LastTime throws once the event waits for rewards.
        var countdown = controller.LastTime;
        bool countdownEnded = false;
        using var _ = countdown.Subscribe(_ => { }, _ => countdownEnded = true);

        _run.Clock.Now = _run.Clock.Now.AddDays(2).AddSeconds(1);
        // Moving the clock changes nothing by itself; the status turns when a tick compares the
        // time with the end.
        Assert.Equal(MiniGameEventStatus.WaitingTimer, controller.CurrentStatusValue);
        _run.Host.Step(2);

        Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
        Assert.True(countdownEnded);
        Assert.Equal(0, controller.RewardCount.CurrentValue);
        Assert.Equal((int)MiniGameEventStatus.WaitingReward, PlayerPrefs.GetInt("Arena_CurrentEventStatus", -1));
    }

    [Fact]
    public void AdsAndTicketsMixed_UnlockAtTheNeededCount_ForThisAndLaterRuns()
    {
        var tickets = new FakeTickets(1);
        var controller = _run.Controller(Event(MiniGameEventStatus.WaitingReward, rewards: 3));
        var counts = new List<int>();
        using (controller.RewardCount.Subscribe(counts.Add))
        {
            // One ad, one ticket and one ad: both ways feed the same count, and the third reward
            // reaches the needed number.
            controller.OnClickReward();
            _run.Ads.WatchAll();
            Assert.True(tickets.TryUseTicket(controller.IncreaseRewardCountAction, EventElementController.TicketUsagePrefix + controller.InAppId));
            Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
            controller.OnClickReward();
            _run.Ads.WatchAll();
        }

        // The final 3 is published too, so a subscriber sees the full count before the unlock.
        Assert.Equal(new[] { 0, 1, 2, 3 }, counts);
        Assert.Equal(MiniGameEventStatus.Unlocked, controller.CurrentStatusValue);
        Assert.Equal(new[] { "EventUnlockReward:arena_id", "EventUnlockReward:arena_id" }, _run.Ads.Placements);
        Assert.Equal(new[] { "EventUnlock:arena_id" }, tickets.Usages);
        // The key is the display name and the suffix joined without a separator.
        Assert.Equal(1, PlayerPrefs.GetInt("Arena FightIS_UNLOCKED", 0));

        // The flag is the display name's: a later run unlocks this event and any other of that name at once.
        _run.Restart();
        Assert.Equal(MiniGameEventStatus.Unlocked, _run.Controller(Event()).CurrentStatusValue);
        // Arena2 has its own key and starts hidden, but it shares the display name, and the stored
        // flag wins over the initial status.
        Assert.Equal(MiniGameEventStatus.Unlocked, _run.Controller(Event(MiniGameEventStatus.Hidden, key: "Arena2")).CurrentStatusValue);
        Assert.Equal(MiniGameEventStatus.WaitingTimer, _run.Controller(Event(key: "Other", displayName: "Other")).CurrentStatusValue);
    }

    [Fact]
    public void RewardsThatNeverArrive_CountNothing()
    {
        var controller = _run.Controller(Event(MiniGameEventStatus.WaitingReward, rewards: 2));
        var empty = new FakeTickets(0);

        // A skipped ad and a refused ticket must both leave the count alone; the refusal also
        // opens the ticket shop once.
        controller.OnClickReward();
        _run.Ads.SkipAll();
        Assert.False(empty.TryUseTicket(controller.IncreaseRewardCountAction, "EventUnlock:" + controller.InAppId));

        Assert.Equal(0, controller.RewardCount.CurrentValue);
        // The key is absent, so not even a zero was written.
        Assert.False(PlayerPrefs.HasKey("Arena_WatchedRewardCount"));
        Assert.Equal(1, empty.ShopOpenings);
    }

    [Fact]
    public void RewardsOutsideTheRewardStatus_AreNeitherAskedNorCounted()
    {
        var counting = _run.Controller(Event(MiniGameEventStatus.WaitingTimer));
        // Its own display name keeps the unlock flags of the two events apart.
        var unlocked = _run.Controller(Event(MiniGameEventStatus.Unlocked, key: "Free", displayName: "Free"));

        foreach (var c in new[] { counting, unlocked })
        {
            c.OnClickReward();
            c.IncreaseRewardCount();
        }

        Assert.Empty(_run.Ads.Placements);
        Assert.False(PlayerPrefs.HasKey("Arena_WatchedRewardCount"));
        Assert.False(PlayerPrefs.HasKey("Free_WatchedRewardCount"));
        Assert.Equal(MiniGameEventStatus.WaitingTimer, counting.CurrentStatusValue);
        // Two controllers with two refused calls each make four warnings.
        Assert.Equal(4, _run.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void NoRewardsNeeded_EnteringTheRewardStatusDoesNotUnlock_TheFirstRewardDoes()
    {
        // With zero days the end equals the start, yet the event begins with the timer and moves
        // on at the first tick, one second later.
        var controller = _run.Controller(Event(days: 0, rewards: 0));
        Assert.Equal(MiniGameEventStatus.WaitingTimer, controller.CurrentStatusValue);

        _run.Wait(1f);
        Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
        // The needed count is compared when a reward comes in, not on entering the status. The
        // count is then 1 against 0 needed, so the check must accept a count above the needed one,
        // not just an equal one.
        controller.IncreaseRewardCount();

        Assert.Equal(MiniGameEventStatus.Unlocked, controller.CurrentStatusValue);
    }

    [Fact]
    public void AHiddenEvent_StaysHidden_UntilTheCheatUnlocksIt()
    {
        // Zero days would end a countdown at once, but a hidden event starts none, so no end date
        // is stored however far the clock moves.
        var controller = _run.Controller(Event(MiniGameEventStatus.Hidden, days: 0));
        _run.Clock.Now = _run.Clock.Now.AddDays(10);
        _run.Wait(2f);
        Assert.Equal(MiniGameEventStatus.Hidden, controller.CurrentStatusValue);
        Assert.False(PlayerPrefs.HasKey("ArenaEnd_DayTime"));

        controller.ForceCheatsUnlock();

        Assert.Equal(MiniGameEventStatus.Unlocked, controller.CurrentStatusValue);
        // The cheat writes the lasting flag as well, so later runs find the event unlocked.
        Assert.Equal(1, PlayerPrefs.GetInt("Arena FightIS_UNLOCKED", 0));
    }

    [Fact]
    public void TheCheat_StopsARunningCountdown()
    {
        var controller = _run.Controller(Event(days: 1));
        var countdown = new List<TimeSpan>();
        using var _ = controller.LastTime.Subscribe(countdown.Add);

        controller.ForceCheatsUnlock();
        _run.Wait(3f);

        // The single entry is the value given on subscribing; six frames after the cheat have
        // added no tick.
        Assert.Single(countdown);
        Assert.Equal(MiniGameEventStatus.Unlocked, controller.CurrentStatusValue);
        Assert.Throws<InvalidOperationException>(() => controller.RewardCount);
    }

    [Fact]
    public void AnUnknownInitialStatus_IsRefused_UnlessTheEventIsUnlocked()
    {
        // C# does not check the cast, so the value 7 reaches the constructor, which throws.
        // EventRun adds a controller to its list after construction, so there is none to dispose
        // here.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _run.Controller(Event((MiniGameEventStatus)7)));
        Assert.Equal("status", error.ParamName);

        // The unlocked flag takes precedence over the initial status, so the unknown value does no
        // harm here.
        Assert.Equal(MiniGameEventStatus.Unlocked, _run.Controller(Event((MiniGameEventStatus)7, isUnlocked: true)).CurrentStatusValue);
    }

    [Fact]
    public void OnLoadEvent_WritesTheEventsKeysInOrder_ThenAsksForItsScene_OnlyWhenUnlocked()
    {
        var keys = new[]
        {
            PrefsValue.String(PlayerPrefsConsts.CURRENT_EVENT_NAME, "Arena"),
            new PrefsValue("Both", PrefsType.Int | PrefsType.String, stringValue: "text", intValue: 5),
            PrefsValue.Int("Level", 3),
            PrefsValue.Float("Speed", 1.5f),
        };
        // A locked event must ignore the call completely: a key written without a scene request
        // would leave stored settings for a game that did not start.
        var locked = _run.Controller(Event(MiniGameEventStatus.WaitingReward, keys: keys));
        locked.OnLoadEvent();
        Assert.Empty(_run.Loaded);
        Assert.False(PlayerPrefs.HasKey(PlayerPrefsConsts.CURRENT_EVENT_NAME));

        var open = _run.Controller(Event(MiniGameEventStatus.Unlocked, key: "Open", displayName: "Open", keys: keys));
        open.OnLoadEvent();

        Assert.Equal("Fighting", Assert.Single(_run.Loaded).SceneName);
        Assert.Equal("Arena", PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, ""));
        // Both flags: the int first, then the string under the same key, so the string is what stays.
        Assert.Equal("text", PlayerPrefs.GetString("Both", ""));
        Assert.Equal(3, PlayerPrefs.GetInt("Level", 0));
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("Speed", 0f));
    }

    [Fact]
    public void OnLoadEvent_OfAnEventWhoseSceneIsMissing_LogsOneError_AndStoresAndAsksNothing()
    {
        // EventRun registers no scene of this name. The keys must stay unwritten as well, so the
        // scene has to be checked before anything is stored.
        var controller = _run.Controller(new MiniGameEventInfo
        {
            PrefsKey = "Lost", InAppId = "lost_id", EventsDisplayName = "Lost", SceneName = "Nowhere", InitStatus = MiniGameEventStatus.Unlocked,
            AdditionalKeys = [PrefsValue.String(PlayerPrefsConsts.CURRENT_EVENT_NAME, "Arena")],
        });

        controller.OnLoadEvent();

        Assert.Empty(_run.Loaded);
        Assert.False(PlayerPrefs.HasKey(PlayerPrefsConsts.CURRENT_EVENT_NAME));
        Assert.Contains("Nowhere", Assert.Single(_run.Log.Entries, e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void Dispose_EndsTheCountdownAndItsSubscribers()
    {
        var controller = _run.Controller(Event(days: 1));
        var statuses = new List<MiniGameEventStatus>();
        bool statusEnded = false;
        // The current status arrives on subscribing, which accounts for the one entry expected
        // below.
        using var _ = controller.StatusChanged.Subscribe(statuses.Add, _ => statusEnded = true);

        // EventRun disposes this controller again when the test ends, so a second Dispose must be
        // harmless.
        controller.Dispose();
        // The clock is now past the end, where a live countdown would switch to rewards at its
        // next tick; after Dispose no such change may arrive.
        _run.Clock.Now = _run.Clock.Now.AddDays(2);
        _run.Wait(2f);

        Assert.True(statusEnded);
        Assert.Equal(new[] { MiniGameEventStatus.WaitingTimer }, statuses);
    }
}

/*
 * Follows a map through its unlock states: a countdown in days, then a count of rewards from ads
 * or tickets, then a lasting unlock. Controllers are built one after another over the same stored
 * preferences, which stands for restarting the game, while a manual clock moves the time between
 * them. Ads, tickets and the message publisher are replaced by small fakes that answer at once and
 * record what they were asked. The engine host must exist before a controller is built and is
 * disposed before its data directory is deleted.
 */
using Db;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Game.Services;
using Game.Tests.Utils;
using Messages;
using R3;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Game.Services;

/// <summary>A map's unlock state: countdown, reward counting, a lasting unlock, and loading it.</summary>
public sealed class MapItemControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test
    /// its own empty store and no saved map state leaks between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "maps-test-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly ManualClock _clock = new(new DateTime(2027, 3, 1, 10, 0, 0, DateTimeKind.Local));
    private readonly List<LoadMapMessage> _published = new();

    public MapItemControllerTests()
    {
        _host = new EngineHost(new EngineHostOptions { DataDirectory = _dir, FrameDelta = 0.5f });
        // Set before any controller exists, so the end of a countdown is computed and compared on
        // the manual clock and not on the real one.
        PlayerPrefsDateTime.SetClock(_clock);
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private sealed class Recorder(List<LoadMapMessage> list) : IPublisher<LoadMapMessage>
    {
        public void Publish(LoadMapMessage message) => list.Add(message);
    }

    /// <summary>Rewarded ads that are always watched to the end.</summary>
    private sealed class WatchedAds : IAdvService
    {
        public List<string> Placements { get; } = new();

        /// <summary>
        /// The action runs before the call returns, so a test can read the new reward count on its
        /// next line.
        /// </summary>
        public void RewardRequest(Action action, string reward)
        {
            Placements.Add(reward);
            action();
        }
    }

    /// <summary>A purse of tickets.</summary>
    private sealed class Purse(int tickets) : ITicketService
    {
        public List<string> Usages { get; } = new();

        public int CurrentTicketsCount { get; private set; } = tickets;

        /// <summary>
        /// Gives the count at the moment the property is read and then completes; tickets used
        /// later are not pushed to a subscriber.
        /// </summary>
        public Observable<int> TicketCountChanged => Observable.Return(CurrentTicketsCount);

        public ReadOnlyReactiveProperty<float> CoolDownTimer { get; } = new ReactiveProperty<float>(0f);

        /// <summary>
        /// An empty purse returns false without running the action. Otherwise the ticket is taken
        /// first, so the action already sees the lower count.
        /// </summary>
        public bool TryUseTicket(Action onUse, string meta)
        {
            if (CurrentTicketsCount == 0) return false;
            CurrentTicketsCount--;
            Usages.Add(meta);
            onUse();
            return true;
        }

        /// <summary>
        /// Throws so that a controller which took this path would fail the test instead of passing
        /// unnoticed.
        /// </summary>
        public bool TryUseTicket(Action onUse, int amount, ref int spend, string meta) => throw new NotSupportedException();

        public void OnPurchaseTickets(int ticketCount) => CurrentTicketsCount += ticketCount;

        public void StartCooldown() { }
    }

    private readonly WatchedAds _ads = new();
    private readonly Purse _tickets = new(1);

    /// <summary>
    /// The preferences key is the same for every controller, so a second one within a test picks up
    /// what the first one stored. The ads, the purse and the message list are shared in the same
    /// way.
    /// </summary>
    private MapItemController Controller(MiniGameEventStatus status, int days = 2, int rewards = 3, bool testing = false)
        => new(new MapData { PrefsKey = "Yard", InAppId = "map_yard", Days = days, NeededRewardCount = rewards, InitStatus = status },
            _tickets, _ads, new Recorder(_published), testing);

    [Fact]
    public void Countdown_RunsItsDays_AcrossRestarts_ThenCountsRewards()
    {
        using (var first = Controller(MiniGameEventStatus.WaitingTimer))
        {
            Assert.Equal(MiniGameEventStatus.WaitingTimer, first.CurrentStatusValue);
            Assert.Equal(TimeSpan.FromDays(2), first.LastTime.CurrentValue);
        }

        // A later run a day on keeps the stored end: one day is left.
        _clock.Now = _clock.Now.AddDays(1);
        // The same two days are passed in again; had the countdown restarted, two days would be
        // left instead of one.
        using var second = Controller(MiniGameEventStatus.WaitingTimer);
        Assert.Equal(TimeSpan.FromDays(1), second.LastTime.CurrentValue);

        // One second past the stored end. The clock alone does not change the status of a living
        // controller, so the host is stepped to let it notice.
        _clock.Now = _clock.Now.AddDays(1).AddSeconds(1);
        _host.Step(3);
        Assert.Equal(MiniGameEventStatus.WaitingReward, second.CurrentStatusValue);
        Assert.Equal((int)MiniGameEventStatus.WaitingReward, PlayerPrefs.GetInt("Yard_CurrentMapStatus", -1));
    }

    [Fact]
    public void TestMode_CountsOneMinute_AndAnEndInThePastCountsRewardsAtOnce()
    {
        using (var test = Controller(MiniGameEventStatus.WaitingTimer, testing: true))
            Assert.Equal(TimeSpan.FromMinutes(1), test.LastTime.CurrentValue);

        // One minute past the end that the test-mode run stored. The second controller is not in
        // test mode, yet it obeys that stored end and needs no host step to move on.
        _clock.Now = _clock.Now.AddMinutes(2);
        using var late = Controller(MiniGameEventStatus.WaitingTimer);
        Assert.Equal(MiniGameEventStatus.WaitingReward, late.CurrentStatusValue);
    }

    [Fact]
    public void TwoAdsAndATicket_UnlockAMapOfThreeRewards_ForGood()
    {
        using (var controller = Controller(MiniGameEventStatus.WaitingReward))
        {
            controller.WatchAdForUnlock();
            controller.WatchAdForUnlock();
            Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
            Assert.Equal(2, controller.RewardCount.CurrentValue);
            // Ads and tickets feed the same counter: two ads plus this ticket make the three
            // rewards that the map needs.
            controller.IncreaseRewardByTicket();
            Assert.Equal(new[] { "MapUnlockReward:map_yard", "MapUnlockReward:map_yard" }, _ads.Placements);
            Assert.Equal(new[] { "MapUnlock:map_yard" }, _tickets.Usages);
            Assert.Equal(MiniGameEventStatus.Unlocked, controller.CurrentStatusValue);
            Assert.Equal(1, PlayerPrefs.GetInt("Yard_IS_UNLOCKED", 0));
        }

        // The next run starts it in its initial status again, but the lasting flag unlocks it.
        using var later = Controller(MiniGameEventStatus.WaitingReward);
        Assert.Equal(MiniGameEventStatus.Unlocked, later.CurrentStatusValue);
    }

    [Fact]
    public void LoadMap_SelectsAndAnnouncesTheMap_AndAnUnknownStatusIsRefused()
    {
        // The status is refused while the controller is being built, so there is nothing to
        // dispose here.
        Assert.Throws<ArgumentOutOfRangeException>(() => Controller((MiniGameEventStatus)7));
        using var controller = Controller(MiniGameEventStatus.Unlocked);

        controller.LoadMap();

        Assert.Equal("Yard", PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, "unset"));
        Assert.Equal("Yard", Assert.Single(_published).MapKey);
    }
}

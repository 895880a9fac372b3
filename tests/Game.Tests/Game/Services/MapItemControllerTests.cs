using Db;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Game.Services;
using Game.Tests.Utils;
using Messages;
using Utils;
using Xunit;

namespace Game.Tests.Game.Services;

/// <summary>A map's unlock state: countdown, reward counting, a lasting unlock, and loading it.</summary>
public sealed class MapItemControllerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "maps-test-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly ManualClock _clock = new(new DateTime(2027, 3, 1, 10, 0, 0, DateTimeKind.Local));
    private readonly List<LoadMapMessage> _published = new();

    public MapItemControllerTests()
    {
        _host = new EngineHost(new EngineHostOptions { DataDirectory = _dir, FrameDelta = 0.5f });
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

    private MapItemController Controller(MiniGameEventStatus status, int days = 2, int rewards = 3, bool testing = false)
        => new(new MapData { PrefsKey = "Yard", InAppId = "map_yard", Days = days, NeededRewardCount = rewards, InitStatus = status },
            new Recorder(_published), testing);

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
        using var second = Controller(MiniGameEventStatus.WaitingTimer);
        Assert.Equal(TimeSpan.FromDays(1), second.LastTime.CurrentValue);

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

        _clock.Now = _clock.Now.AddMinutes(2);
        using var late = Controller(MiniGameEventStatus.WaitingTimer);
        Assert.Equal(MiniGameEventStatus.WaitingReward, late.CurrentStatusValue);
    }

    [Fact]
    public void NeededRewards_UnlockTheMapForGood()
    {
        using (var controller = Controller(MiniGameEventStatus.WaitingReward))
        {
            controller.IncreaseRewardCount();
            controller.IncreaseRewardCount();
            Assert.Equal(MiniGameEventStatus.WaitingReward, controller.CurrentStatusValue);
            Assert.Equal(2, controller.RewardCount.CurrentValue);
            controller.IncreaseRewardCount();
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
        Assert.Throws<ArgumentOutOfRangeException>(() => Controller((MiniGameEventStatus)7));
        using var controller = Controller(MiniGameEventStatus.Unlocked);

        controller.LoadMap();

        Assert.Equal("Yard", PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, "unset"));
        Assert.Equal("Yard", Assert.Single(_published).MapKey);
    }
}

using Db;
using Engine.Messaging;
using Engine.Reactive;
using Engine.Storage;
using Messages;
using R3;
using Services;
using Utils;

namespace Game.Services;

/// <summary>
/// The unlock state of one map: a countdown of its days, then rewards up to its needed count, then unlocked
/// for good. Dates, reward count and unlock flag persist in the preference store under the map's key.
/// </summary>
public sealed class MapItemController : IDisposable
{
    public const string START_DAYTIME = UnlockCountdown.START_DAYTIME;
    public const string END_DAYTIME = UnlockCountdown.END_DAYTIME;
    private const string WatchedRewardCountSuffix = "_WatchedRewardCount";
    private const string CurrentMapStatusSuffix = "_CurrentMapStatus";
    private const string IsUnlockedSuffix = "_IS_UNLOCKED";

    private readonly MapData _mapData;
    private readonly ITicketService _ticketService;
    private readonly IAdvService _advService;
    private readonly IPublisher<LoadMapMessage> _loadMapPublisher;
    private readonly bool _testing;
    private readonly ReactiveProperty<MiniGameEventStatus> _statusChanged;
    private readonly ReactiveProperty<TimeSpan> _lastTime = new(TimeSpan.Zero);
    private readonly ReactiveProperty<int> _rewardCount = new(0);
    private readonly IDisposable _onChangeStatus;
    private IDisposable? _interval;
    private DateTime _endTime;

    /// <exception cref="ArgumentOutOfRangeException">The map's initial status is none of the four statuses.</exception>
    public MapItemController(MapData mapData, ITicketService ticketService, IAdvService advService,
        IPublisher<LoadMapMessage> loadMapPublisher, bool testing)
    {
        _mapData = mapData ?? throw new ArgumentNullException(nameof(mapData));
        _ticketService = ticketService;
        _advService = advService;
        _loadMapPublisher = loadMapPublisher;
        _testing = testing;
        _statusChanged = new ReactiveProperty<MiniGameEventStatus>(mapData.InitStatus);
        // Every status taken, the initial one first, is stored.
        _onChangeStatus = _statusChanged.Subscribe(s => PlayerPrefs.SetInt(Key + CurrentMapStatusSuffix, (int)s));

        if (mapData.InitStatus == MiniGameEventStatus.Unlocked || CheckUnlocked())
        {
            Unlock();
            return;
        }
        switch (mapData.InitStatus)
        {
            case MiniGameEventStatus.WaitingTimer: StartCountdown(); break;
            case MiniGameEventStatus.WaitingReward: StartRewardCounting(); break;
            case MiniGameEventStatus.Hidden: break;
            default: throw new ArgumentOutOfRangeException("status", mapData.InitStatus, "Unknown map status.");
        }
    }

    public MapData MapData => _mapData;

    public ReadOnlyReactiveProperty<MiniGameEventStatus> StatusChanged => _statusChanged;

    public MiniGameEventStatus CurrentStatusValue => _statusChanged.Value;

    /// <summary>Time left of the countdown.</summary>
    public ReadOnlyReactiveProperty<TimeSpan> LastTime => _lastTime;

    /// <summary>Rewards collected toward <see cref="Game.Services.MapData.NeededRewardCount"/>.</summary>
    public ReadOnlyReactiveProperty<int> RewardCount => _rewardCount;

    public int CurrentRewardCount => PlayerPrefs.GetInt(Key + WatchedRewardCountSuffix, 0);

    public bool IsUnlockedByUser => PlayerPrefs.HasKey(Key + IsUnlockedSuffix) && PlayerPrefs.GetInt(Key + IsUnlockedSuffix, 0) != 0;

    public bool IsUnlockedByReward => CurrentRewardCount >= _mapData.NeededRewardCount;

    public TimeSpan Duration => TimeSpan.FromHours(_mapData.Days * 24.0);

    private string Key => _mapData.PrefsKey;

    /// <summary>Asks for a rewarded ad; watching it counts one reward.</summary>
    public void WatchAdForUnlock() => _advService.RewardRequest(IncreaseRewardCount, "MapUnlockReward:" + _mapData.InAppId);

    /// <summary>Spends one ticket for one reward (the ticket shop opens when there is none).</summary>
    public void IncreaseRewardByTicket() => _ticketService.TryUseTicket(IncreaseRewardCount, "MapUnlock:" + _mapData.InAppId);

    /// <summary>One reward (a watched ad or a spent ticket); unlocks the map when the needed count is reached.</summary>
    public void IncreaseRewardCount()
    {
        int count = CurrentRewardCount + 1;
        PlayerPrefs.SetInt(Key + WatchedRewardCountSuffix, count);
        _rewardCount.Value = count;
        if (count >= _mapData.NeededRewardCount) Unlock();
    }

    public void Unlock()
    {
        ClearState();
        PlayerPrefs.SetInt(Key + IsUnlockedSuffix, 1);
        _statusChanged.Value = MiniGameEventStatus.Unlocked;
    }

    /// <summary>Selects the map and asks the sandbox to load it.</summary>
    public void LoadMap()
    {
        PlayerPrefs.SetString(Consts.CURRENT_SANDBOX_MAP, Key);
        _loadMapPublisher.Publish(new LoadMapMessage(Key));
    }

    public bool CheckUnlocked()
        => PlayerPrefs.GetInt(Key + CurrentMapStatusSuffix, (int)MiniGameEventStatus.WaitingTimer) == (int)MiniGameEventStatus.Unlocked
           || IsUnlockedByUser;

    public void Dispose()
    {
        ClearState();
        _onChangeStatus.Dispose();
        _statusChanged.Dispose();
        _lastTime.Dispose();
        _rewardCount.Dispose();
    }

    private void StartCountdown()
    {
        ClearState();
        var now = PlayerPrefsDateTime.Clock.Now;
        _endTime = UnlockCountdown.ResolveEnd(Key, _testing ? TimeSpan.FromMinutes(1) : Duration, now);

        var left = _endTime - now;
        if (left < TimeSpan.Zero)
        {
            StartRewardCounting();
            return;
        }
        _lastTime.Value = left;
        _interval = Observable.Interval(TimeSpan.FromSeconds(1), LoopTimeProvider.Unscaled).Subscribe(_ => Tick());
        _statusChanged.Value = MiniGameEventStatus.WaitingTimer;
    }

    private void Tick()
    {
        var left = _endTime - PlayerPrefsDateTime.Clock.Now;
        _lastTime.Value = left < TimeSpan.Zero ? TimeSpan.Zero : left;
        if (left < TimeSpan.Zero) StartRewardCounting();
    }

    private void StartRewardCounting()
    {
        ClearState();
        _rewardCount.Value = CurrentRewardCount;
        _statusChanged.Value = MiniGameEventStatus.WaitingReward;
    }

    private void ClearState()
    {
        _interval?.Dispose();
        _interval = null;
        _lastTime.Value = TimeSpan.Zero;
    }
}

using Db;
using Engine.Core;
using Engine.Messaging;
using Engine.Reactive;
using Engine.Storage;
using Messages;
using R3;
using Services;
using Utils;

namespace Shop;

/// <summary>
/// The unlock flow of one event for the whole run: a countdown of its days on the device clock, then rewards
/// (watched ads or spent tickets) up to its needed count, then unlocked for good. The status is derived afresh
/// at every start from what lasts: the countdown dates, the reward count and the unlock flag.
/// </summary>
public sealed class EventElementController : IDisposable
{
    public const string IS_UNLOCKED = "IS_UNLOCKED";
    public const string RewardTextPrefix = "EventUnlockReward:";
    public const string TicketUsagePrefix = "EventUnlock:";

    private static readonly TimeSpan TestLength = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan TickPeriod = TimeSpan.FromSeconds(1);

    private readonly MiniGameEventInfo _eventInfo;
    private readonly IPublisher<LoadMiniGameMessage> _loadMiniGamePublisher;
    private readonly IAdvService _advService;
    private readonly bool _testing;
    private readonly ReactiveProperty<MiniGameEventStatus> _status;
    private readonly IDisposable _storeStatus;
    private readonly Action _increaseRewardCount;
    private ReactiveProperty<TimeSpan>? _lastTime;
    private ReactiveProperty<int>? _rewardCount;
    private IDisposable? _timer;
    private DateTime _endTime;
    private bool _disposed;

    /// <exception cref="ArgumentOutOfRangeException">
    /// The event's initial status is none of the four statuses and its unlock flag is not set.
    /// </exception>
    public EventElementController(MiniGameEventInfo eventInfo, IPublisher<LoadMiniGameMessage> loadMiniGamePublisher,
        IAdvService advService, bool testing)
    {
        _eventInfo = eventInfo ?? throw new ArgumentNullException(nameof(eventInfo));
        _loadMiniGamePublisher = loadMiniGamePublisher ?? throw new ArgumentNullException(nameof(loadMiniGamePublisher));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _testing = testing;
        _increaseRewardCount = IncreaseRewardCount;
        _status = new ReactiveProperty<MiniGameEventStatus>(eventInfo.InitStatus);
        // The first delivery overwrites the stored status with the initial one: a restart derives it again.
        _storeStatus = _status.Subscribe(eventInfo, static (s, info) => info.CurrentStatus = s);
        OnInitStatus(_eventInfo.CurrentStatus);
    }

    public string InAppId => _eventInfo.InAppId;

    public MiniGameEventInfo EventInfo => _eventInfo;

    /// <summary>The current status at subscription, then every change.</summary>
    public Observable<MiniGameEventStatus> StatusChanged => _status;

    public MiniGameEventStatus CurrentStatusValue => _status.Value;

    /// <summary>
    /// Time left of the countdown, updated once a second. A new property is made each time
    /// <see cref="MiniGameEventStatus.WaitingTimer"/> is entered and completed when it is left, so read it on that status.
    /// </summary>
    /// <exception cref="InvalidOperationException">The event is not counting down.</exception>
    public ReadOnlyReactiveProperty<TimeSpan> LastTime
        => _lastTime ?? throw new InvalidOperationException($"The event \"{_eventInfo.PrefsKey}\" is not counting down.");

    /// <summary>
    /// Rewards collected. A new property is made each time <see cref="MiniGameEventStatus.WaitingReward"/> is
    /// entered and completed when it is left, so read it on that status.
    /// </summary>
    /// <exception cref="InvalidOperationException">The event is not waiting for rewards.</exception>
    public ReadOnlyReactiveProperty<int> RewardCount
        => _rewardCount ?? throw new InvalidOperationException($"The event \"{_eventInfo.PrefsKey}\" is not waiting for rewards.");

    /// <summary>The action that counts one reward, for ticket buttons (one allocation for the controller's life).</summary>
    public Action IncreaseRewardCountAction => _increaseRewardCount;

    /// <summary>Asks for one rewarded ad; watching it counts one reward. Ignored unless the event waits for rewards.</summary>
    public void OnClickReward()
    {
        if (!WaitsForRewards(nameof(OnClickReward))) return;
        _advService.RewardRequest(_increaseRewardCount, RewardTextPrefix + _eventInfo.InAppId);
    }

    /// <summary>
    /// Counts one reward (a watched ad or a spent ticket) and unlocks the event when the needed count is reached.
    /// Outside <see cref="MiniGameEventStatus.WaitingReward"/> nothing is counted (logged as a warning).
    /// </summary>
    public void IncreaseRewardCount()
    {
        if (!WaitsForRewards(nameof(IncreaseRewardCount))) return;
        _eventInfo.CurrentRewardCount += 1;
        _rewardCount!.Value = _eventInfo.CurrentRewardCount;
        if (_eventInfo.IsUnlockedByReward) Unlock();
    }

    /// <summary>Unlocks the event at once and for later runs (its unlock flag is keyed by its display name).</summary>
    public void Unlock()
    {
        if (_disposed) return;
        ResetAllStatuses();
        PlayerPrefs.SetInt(_eventInfo.EventsDisplayName + IS_UNLOCKED, 1);
        _status.Value = MiniGameEventStatus.Unlocked;
    }

    /// <summary>The cheat that unlocks everything: the same as <see cref="Unlock"/>.</summary>
    public void ForceCheatsUnlock() => Unlock();

    /// <summary>
    /// Starts an unlocked event: writes its additional preferences in order, then asks for its scene with a
    /// <see cref="LoadMiniGameMessage"/>. Ignored while the event is locked, and (with a logged error) when its
    /// scene is not registered, so a broken entry leaves the stored event as it was.
    /// </summary>
    public void OnLoadEvent()
    {
        if (_disposed || _status.Value != MiniGameEventStatus.Unlocked) return;
        if (!SceneLoaderService.CanLoad(_eventInfo.SceneName)) return;
        _eventInfo.WriteAdditionalKeys();
        _loadMiniGamePublisher.Publish(new LoadMiniGameMessage(_eventInfo.SceneName));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _storeStatus.Dispose();
        _status.Dispose();
        ResetAllStatuses();
    }

    private void OnInitStatus(MiniGameEventStatus status)
    {
        if (status == MiniGameEventStatus.Unlocked || CheckUnlocked())
        {
            Unlock();
            return;
        }
        switch (status)
        {
            case MiniGameEventStatus.WaitingTimer: ChangeStatusToWaitingTimer(); break;
            case MiniGameEventStatus.WaitingReward: ChangeStatusToWaitingReward(); break;
            case MiniGameEventStatus.Hidden: break;
            default:
                _storeStatus.Dispose();
                _status.Dispose();
                throw new ArgumentOutOfRangeException(nameof(status), status, $"The event \"{_eventInfo.PrefsKey}\" has an unknown status.");
        }
    }

    private bool CheckUnlocked()
        => PlayerPrefs.GetInt(_eventInfo.EventsDisplayName + IS_UNLOCKED, 0) == 1
           || _eventInfo.CurrentStatus == MiniGameEventStatus.Unlocked
           || _eventInfo.IsUnlocked;

    private void ChangeStatusToWaitingTimer()
    {
        ResetAllStatuses();
        var now = PlayerPrefsDateTime.Clock.Now;
        _endTime = UnlockCountdown.ResolveEnd(_eventInfo.PrefsKey, _testing ? TestLength : _eventInfo.Duration, now);
        _lastTime = new ReactiveProperty<TimeSpan>(_endTime - now);
        if (_lastTime.Value < TimeSpan.Zero)
        {
            ChangeStatusToWaitingReward();
            return;
        }
        _timer = Observable.Interval(TickPeriod, LoopTimeProvider.Unscaled).Subscribe(this, static (_, c) => c.OnTimerTick());
        _status.Value = MiniGameEventStatus.WaitingTimer;
    }

    private void OnTimerTick()
    {
        if (_lastTime is null) return;
        var left = _endTime - PlayerPrefsDateTime.Clock.Now;
        _lastTime.Value = left;
        if (left < TimeSpan.Zero) ChangeStatusToWaitingReward();
    }

    private void ChangeStatusToWaitingReward()
    {
        ResetAllStatuses();
        // Entering never unlocks by itself, even when the stored count already suffices: only a new reward tests it.
        _rewardCount = new ReactiveProperty<int>(_eventInfo.CurrentRewardCount);
        _status.Value = MiniGameEventStatus.WaitingReward;
    }

    private void ResetAllStatuses()
    {
        _timer?.Dispose();
        _timer = null;
        _lastTime?.Dispose();
        _lastTime = null;
        _rewardCount?.Dispose();
        _rewardCount = null;
    }

    private bool WaitsForRewards(string operation)
    {
        if (!_disposed && _status.Value == MiniGameEventStatus.WaitingReward) return true;
        Log.Warning($"{operation} on the event \"{_eventInfo.PrefsKey}\" ignored: it is {(_disposed ? "disposed" : _status.Value.ToString())}, not waiting for rewards.");
        return false;
    }
}

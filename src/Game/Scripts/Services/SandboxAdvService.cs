using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using R3;
using Shop;

namespace Services;

/// <summary>
/// The sandbox's periodic interstitial: every 100 s of unscaled time (frozen while a screen holds the ad
/// pause) it shows one, then counts again from the start. A rewarded video stops the count while it plays
/// and restarts it afterwards. The first interstitial or rewarded video ever is followed by a free-ticket gift.
/// </summary>
public sealed class SandboxAdvService : ISandboxAdvService, IInitializable, IDisposable
{
    public const string FirstFreeTicketKey = "FirstFreeTicket";
    public const string GiftPopupName = "gift";

    private readonly ITicketSubscriptionDailyService _ticketSubscriptionDailyService;
    private readonly ITicketPopupData _ticketPopupData;
    private readonly IPauseAdvService _pauseAdvService;
    private readonly float _advTimer = 100f;
    private readonly IAdvProvider _advProvider;
    private readonly IRemoteConfigProvider _configProvider;
    private readonly CompositeDisposable _subscriptions = new();
    private readonly Action _onInterstitialAdClosed;
    private readonly Action _tick;
    // The countdown runs as a loop system rather than an awaited wait per frame, which allocated every frame.
    private IDisposable? _countdown;
    private int _countStartFrame;
    private bool _disposed;

    public SandboxAdvService(ITicketSubscriptionDailyService ticketSubscriptionDailyService, ITicketPopupData ticketPopupData,
        IPauseAdvService pauseAdvService, IAdvProvider advProvider, IRemoteConfigProvider configProvider)
    {
        _ticketSubscriptionDailyService = ticketSubscriptionDailyService;
        _ticketPopupData = ticketPopupData;
        _pauseAdvService = pauseAdvService;
        _advProvider = advProvider;
        _configProvider = configProvider;
        _onInterstitialAdClosed = RestartAdv;
        _tick = Tick;
    }

    /// <summary>Seconds left of the running countdown (the full period when idle).</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>True while a countdown runs (also while it is frozen by the ad pause).</summary>
    public bool IsCounting => _countdown is not null && SecondsLeft > 0f;

    private static bool FirstFreeTicket
    {
        get => PlayerPrefs.GetInt(FirstFreeTicketKey, 0) != 0;
        set => PlayerPrefs.SetInt(FirstFreeTicketKey, value ? 1 : 0);
    }

    private bool InterstitialsOff => _configProvider.RcPropertyDisableInter.Value;

    public void Initialize()
    {
        if (InterstitialsOff) return;
        _configProvider.OnConfigChanged.Subscribe(_ => CheckConfigs()).AddTo(_subscriptions);
        _advProvider.ShowedReward.Subscribe(_ => PauseAdv()).AddTo(_subscriptions);
        _advProvider.HidedReward.Subscribe(_ => RestartAdv()).AddTo(_subscriptions);
        StartCountdown();
    }

    public void RewardRequest(Action action, string reward) => _advProvider.ShowReward(action, reward);

    public void PauseAdv()
    {
        _countdown?.Dispose();
        _countdown = null;
    }

    public void RestartAdv()
    {
        if (_disposed) return;
        PauseAdv();
        if (InterstitialsOff) return;
        StartCountdown();
        if (FirstFreeTicket) return;
        _ticketSubscriptionDailyService.ShowClaimTicketsBypass(new PopupPassData
        {
            IsTickets = true,
            Count = 1,
            Icon = _ticketPopupData.EveryDay.Icon,
            PopUpName = GiftPopupName,
        });
        // Given once per installation, whether or not the player takes it.
        FirstFreeTicket = true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        PauseAdv();
        _subscriptions.Dispose();
    }

    private void CheckConfigs()
    {
        if (InterstitialsOff) PauseAdv();
    }

    /// <summary>Counts a full period from the next frame on, in unscaled time.</summary>
    private void StartCountdown()
    {
        SecondsLeft = _advTimer;
        _countStartFrame = Time.FrameCount;
        _countdown ??= World.Current.Loop.Add(PlayerLoopTiming.Update, _tick, -500);
    }

    private void Tick()
    {
        if (Time.FrameCount == _countStartFrame) return;
        if (!_pauseAdvService.Paused) SecondsLeft -= Time.UnscaledDeltaTime;
        if (SecondsLeft > 0f) return;
        var countdown = _countdown;
        // Nothing to show (none loaded, or the client refused): count another period.
        if (_advProvider.InterstitialIsLoaded && _advProvider.ShowInterstitial(_onInterstitialAdClosed))
        {
            // A close reported at once has restarted the count already.
            if (ReferenceEquals(_countdown, countdown)) PauseAdv();
            return;
        }
        if (InterstitialsOff) PauseAdv();
        else SecondsLeft = _advTimer;
    }
}

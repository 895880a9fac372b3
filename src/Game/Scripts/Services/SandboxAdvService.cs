using Db;
using Engine.Async;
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
    private readonly CancellationTokenSource _cts = new();
    private readonly float _advTimer = 100f;
    private readonly IAdvProvider _advProvider;
    private readonly IRemoteConfigProvider _configProvider;
    private readonly CompositeDisposable _subscriptions = new();
    private readonly Action _onInterstitialAdClosed;
    private CancellationTokenSource? _restartSource;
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
    }

    /// <summary>Seconds left of the running countdown (the full period when idle).</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>True while a countdown runs (also while it is frozen by the ad pause).</summary>
    public bool IsCounting => _restartSource is { IsCancellationRequested: false } && SecondsLeft > 0f;

    private static bool FirstFreeTicket
    {
        get => PlayerPrefs.GetInt(FirstFreeTicketKey, 0) != 0;
        set => PlayerPrefs.SetInt(FirstFreeTicketKey, value ? 1 : 0);
    }

    private bool InterstitialsOff => _configProvider.RcPropertyDisableInter.Value;

    public void Initialize()
    {
        _restartSource = CancellationTokenSource.CreateLinkedTokenSource(_cts.Token);
        if (InterstitialsOff) return;
        _configProvider.OnConfigChanged.Subscribe(_ => CheckConfigs()).AddTo(_subscriptions);
        _advProvider.ShowedReward.Subscribe(_ => PauseAdv()).AddTo(_subscriptions);
        _advProvider.HidedReward.Subscribe(_ => RestartAdv()).AddTo(_subscriptions);
        StartAdvTimer(_restartSource.Token).Forget();
    }

    public void RewardRequest(Action action, string reward) => _advProvider.ShowReward(action, reward);

    public void PauseAdv()
    {
        if (_restartSource is null || _restartSource.IsCancellationRequested) return;
        _restartSource.Cancel();
        _restartSource.Dispose();
        _restartSource = null;
    }

    public void RestartAdv()
    {
        if (_disposed) return;
        PauseAdv();
        if (InterstitialsOff) return;
        _restartSource = CancellationTokenSource.CreateLinkedTokenSource(_cts.Token);
        StartAdvTimer(_restartSource.Token).Forget();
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
        _cts.Cancel();
        _subscriptions.Dispose();
        _restartSource?.Dispose();
        _restartSource = null;
        _cts.Dispose();
    }

    private void CheckConfigs()
    {
        if (InterstitialsOff) PauseAdv();
    }

    private async Task StartAdvTimer(CancellationToken token)
    {
        try
        {
            while (!InterstitialsOff)
            {
                SecondsLeft = _advTimer;
                while (SecondsLeft > 0f)
                {
                    await GameTask.NextFrame(PlayerLoopTiming.Update, token);
                    if (!_pauseAdvService.Paused) SecondsLeft -= Time.UnscaledDeltaTime;
                }
                if (token.IsCancellationRequested) return;
                // Nothing to show (none loaded, or the client refused): count another period.
                if (_advProvider.InterstitialIsLoaded && _advProvider.ShowInterstitial(_onInterstitialAdClosed)) return;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}

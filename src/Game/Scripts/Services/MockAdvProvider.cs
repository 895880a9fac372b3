using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Messages;
using R3;
using Shop;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// Shows ads through the ad client. An interstitial pauses the game and covers the scene with the ad window;
/// the game goes on (and the caller's callback runs) once the window's countdown ended and the ad was closed.
/// Readiness is the client's own: nothing ready means false and no notifications.
/// </summary>
public sealed class MockAdvProvider : IAdvProvider, IPostStartable, IDisposable
{
    private readonly IPauseService _pauseService;
    private readonly ISubscriber<MessageShowAdReady> _onAdvWindowReady;
    private readonly IPublisher<MessageHideAd> _hideAdWindow;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IAdMediationClient _client;
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly ReactiveCommand _showRewarded = new();
    private readonly ReactiveCommand _hideRewarded = new();
    private Action? _interstitialCallback;
    private bool _interstitialShowing;
    private bool _windowReady;
    private bool _adClosed;
    private bool _started;

    public MockAdvProvider(IPauseService pauseService, ISubscriber<MessageShowAdReady> onAdvWindowReady,
        IPublisher<MessageHideAd> hideAdWindow, IPublisher<MessageOpenWindow> openWindow, IAdMediationClient client)
    {
        _pauseService = pauseService;
        _onAdvWindowReady = onAdvWindowReady;
        _hideAdWindow = hideAdWindow;
        _openWindow = openWindow;
        _client = client;
    }

    public bool InterstitialIsLoaded => !_interstitialShowing && _client.IsInterstitialReady;

    public bool RewardIsLoaded => !_interstitialShowing && _client.IsRewardedReady;

    public ReactiveCommand ShowedReward => _showRewarded;

    public ReactiveCommand HidedReward => _hideRewarded;

    public void PostStart()
    {
        if (_started) return;
        _started = true;
        _onAdvWindowReady.Subscribe(_ => OnWindowReady()).AddTo(_compositeDisposable);
    }

    public bool ShowInterstitial(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!InterstitialIsLoaded || !_client.ShowInterstitial(OnInterstitialClosed)) return false;
        _interstitialCallback = callback;
        _interstitialShowing = true;
        _windowReady = false;
        _adClosed = false;
        _pauseService.Pause();
        // A scene without the ad window (no scene UI yet) must not keep the game paused for ever: the ad's own
        // panel covers the game and its close alone goes on.
        if (SceneScopes.Active is { } scene && scene.TryResolve<AdvWindow>(out _)) _openWindow.OpenWindow<AdvWindow>(UiScope.Local);
        else _windowReady = true;
        return true;
    }

    public bool ShowReward(Action callback, string rewardType)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!RewardIsLoaded)
        {
            Log.Warning("No rewarded video is ready [Reward:" + rewardType + "]");
            return false;
        }
        _showRewarded.Execute(Unit.Default);
        if (!_client.ShowVideo(callback, () => _hideRewarded.Execute(Unit.Default)))
        {
            _hideRewarded.Execute(Unit.Default);
            return false;
        }
        Log.Info("MockReward = [Reward:" + rewardType.SetColor() + "]");
        return true;
    }

    public void Dispose()
    {
        _compositeDisposable.Dispose();
        _showRewarded.Dispose();
        _hideRewarded.Dispose();
    }

    private void OnWindowReady()
    {
        if (!_interstitialShowing) return;
        _windowReady = true;
        TryFinishInterstitial();
    }

    private void OnInterstitialClosed()
    {
        _adClosed = true;
        TryFinishInterstitial();
    }

    private void TryFinishInterstitial()
    {
        if (!_windowReady || !_adClosed) return;
        _interstitialShowing = false;
        var callback = _interstitialCallback;
        _interstitialCallback = null;
        _pauseService.UnPause();
        _hideAdWindow.Publish(default);
        Log.Info("MockReward = [Interstitial]");
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            // Fire and forget: a failing close handler must not keep the game paused or the window up.
            Log.Exception(e);
        }
    }
}

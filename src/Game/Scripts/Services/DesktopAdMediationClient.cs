using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Services;

/// <summary>
/// The desktop's ad client: there is no ad network, so an ad is a full-screen panel of the game with a
/// 3-second countdown (unscaled time) and a close button. A rewarded video pays only when closed after its
/// countdown ended. A failed load (the load step can be replaced for tests) is retried with a doubling
/// delay, from <see cref="FirstRetryDelay"/> up to <see cref="MaxRetryDelay"/>, never in a tight loop.
/// </summary>
public sealed class DesktopAdMediationClient : IAdMediationClient, IDisposable
{
    public const float AdSeconds = 3f;
    public const float FirstRetryDelay = 1f;
    public const float MaxRetryDelay = 64f;
    public const string PanelName = "Desktop Ad";
    public const string CloseButtonName = "Desktop Ad Close";
    private const int CanvasOrder = 1000;

    private readonly Func<bool> _loadInterstitial;
    private readonly IDisposable _tick;
    private readonly GameObject _canvas;
    private readonly GameObject _panel;
    private readonly Text _countdown;
    private readonly Button _close;
    private bool _interstitialLoaded;
    private float _retryDelay = FirstRetryDelay;
    private float _retryIn = -1f;
    private float _secondsLeft;
    private int _shownSecond = -1;
    private bool _rewarded;
    private Action? _onReward;
    private Action? _onClosed;
    private bool _disposed;

    /// <param name="settings">Keys of the mediation service; unused on the desktop.</param>
    public DesktopAdMediationClient(AdMediationSettings settings) : this(settings, null)
    {
    }

    /// <param name="loadInterstitial">Loads one interstitial, false on failure; the desktop's always succeeds.</param>
    internal DesktopAdMediationClient(AdMediationSettings settings, Func<bool>? loadInterstitial)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _loadInterstitial = loadInterstitial ?? (() => true);
        _canvas = new GameObject("Desktop Ad Canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        _canvas.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        EngineObject.DontDestroyOnLoad(_canvas);
        _panel = new GameObject(PanelName);
        _panel.Transform.SetParent(_canvas.Transform, false);
        _panel.AddComponent<RectTransform>().StretchToParent();
        // The backdrop takes every press meant for the game while the ad shows.
        _panel.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.07f);
        var panelRect = _panel.GetComponent<RectTransform>()!;
        _countdown = UiBuilder.Text("Desktop Ad Countdown", panelRect, new Vector2(900f, 300f), string.Empty, 72f, Color.White);
        _countdown.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f));
        _close = UiBuilder.Button(CloseButtonName, panelRect, new Vector2(300f, 100f), "Close", new Color(0.6f, 0.2f, 0.2f), Color.White, 44f);
        _close.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -200f));
        _close.OnClick.AddListener(_ => Close());
        _panel.SetActive(false);
        _tick = World.Current.Loop.Add(PlayerLoopTiming.Update, Tick, order: -50);
        LoadInterstitial();
    }

    public bool IsInterstitialReady => _interstitialLoaded && !IsShowing;

    public bool IsRewardedReady => !_disposed && !IsShowing;

    public bool IsShowing { get; private set; }

    /// <summary>Never raised: the desktop's ads come from no ad network and earn nothing.</summary>
    public event Action<AdRevenue>? RevenuePaid { add { } remove { } }

    /// <summary>Seconds left of the ad's countdown (0 once it may pay).</summary>
    public float SecondsLeft => _secondsLeft;

    /// <summary>Closes the ad now, as the close button does.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        _panel.SetActive(false);
        var reward = _rewarded && _secondsLeft <= 0f ? _onReward : null;
        var closed = _onClosed;
        _onReward = null;
        _onClosed = null;
        if (!_rewarded) LoadInterstitial();
        reward?.Invoke();
        closed?.Invoke();
    }

    public bool ShowInterstitial(Action? onClosed = null)
    {
        if (!IsInterstitialReady) return false;
        _interstitialLoaded = false;
        Show(false, null, onClosed);
        Log.Info("Ads Showing successfull");
        return true;
    }

    public bool ShowVideo(Action onReward, Action? onClosed = null)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (!IsRewardedReady) return false;
        Show(true, onReward, onClosed);
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _tick.Dispose();
        IsShowing = false;
        _onReward = null;
        _onClosed = null;
        if (!_canvas.IsDestroyed) EngineObject.Destroy(_canvas);
    }

    private void Show(bool rewarded, Action? onReward, Action? onClosed)
    {
        _rewarded = rewarded;
        _onReward = onReward;
        _onClosed = onClosed;
        _secondsLeft = AdSeconds;
        _shownSecond = -1;
        IsShowing = true;
        _panel.SetActive(true);
        ShowCountdown();
    }

    private void Tick()
    {
        if (_retryIn >= 0f)
        {
            _retryIn -= Time.UnscaledDeltaTime;
            if (_retryIn < 0f) LoadInterstitial();
        }
        if (!IsShowing || _secondsLeft <= 0f) return;
        _secondsLeft = MathF.Max(0f, _secondsLeft - Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var second = (int)MathF.Ceiling(_secondsLeft);
        if (second == _shownSecond) return;
        _shownSecond = second;
        var title = _rewarded ? "Rewarded video" : "Advertisement";
        _countdown.Value = second > 0 ? title + "\n" + second : title + "\nYou may close it now";
    }

    private void LoadInterstitial()
    {
        if (_disposed || _interstitialLoaded) return;
        _retryIn = -1f;
        bool loaded;
        try
        {
            loaded = _loadInterstitial();
        }
        catch (Exception e)
        {
            Log.Error("Interstitial load threw: " + e.Message);
            loaded = false;
        }
        if (loaded)
        {
            _interstitialLoaded = true;
            _retryDelay = FirstRetryDelay;
            return;
        }
        Log.Warning($"Ads failed to load; next try in {_retryDelay:0} s");
        _retryIn = _retryDelay;
        _retryDelay = MathF.Min(_retryDelay * 2f, MaxRetryDelay);
    }
}

using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Tweening;
using Engine.UI;
using R3;
using Services;
using Settings;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The HUD's roulette button: a press raises <see cref="OnOpen"/> and opens <see cref="RouletteWindow"/> on the local
/// stack. <see cref="Show"/> slides it in to anchored x 0, <see cref="Hide"/> back to where it started (0.3 s each,
/// unscaled). With the roulette switched off remotely it sits far below the screen. It is hidden while the
/// interface is closed.
/// </summary>
public sealed class RouletteButtonController : UiController<RouletteButtonView>, IInitializable, IStartable, IDisposable
{
    /// <summary>Seconds of one slide, unscaled.</summary>
    public const float SlideDuration = 0.3f;

    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IUiSettingsService _uiSettings;
    private readonly IRemoteConfigProvider _config;
    private readonly CompositeDisposable _disposables = new();
    private float _defaultX;
    private Tween? _slide;
    private bool _initialized;

    public RouletteButtonController(RouletteButtonView view, IPublisher<MessageOpenWindow> openWindow, IUiSettingsService uiSettings,
        IRemoteConfigProvider config) : base(view)
    {
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    /// <summary>The button was pressed (the roulette window opens right after).</summary>
    public event Action? OnOpen;

    /// <summary>The HUD window gained (true) or lost (false) the focus.</summary>
    public event Action<bool>? OnFocusChanged;

    /// <summary>The anchored x the button hides at.</summary>
    public float DefaultX => _defaultX;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        var rect = Rect;
        _defaultX = rect?.AnchoredPosition.X ?? 0f;
        if (View.Button is { } button) _disposables.Add(button.OnClickAsObservable().Subscribe(this, static (_, self) => self.Press()));
        SetIcon(View.ClosedIco);
        if (_config.RcPropertyOffroul.Value && rect is not null) rect.AnchoredPosition = new Vector2(0f, -10000f);
    }

    public void Start()
    {
        Initialize();
        _disposables.Add(_uiSettings.OnCloseUi.Subscribe(this, static (closed, self) => self.ApplyCloseUi(closed)));
    }

    /// <summary>Plays the button sound and slides the button in.</summary>
    public void Show()
    {
        if (View.Sound is { IsDestroyed: false } sound) sound.Play();
        SlideTo(0f);
        SetIcon(View.OpenedIco);
    }

    /// <summary>Slides the button back out.</summary>
    public void Hide()
    {
        SetIcon(View.ClosedIco);
        SlideTo(_defaultX);
    }

    public void Dispose()
    {
        _slide?.Kill();
        _slide = null;
        _disposables.Dispose();
    }

    protected override void OnHasFocus(bool inFocus) => OnFocusChanged?.Invoke(inFocus);

    // The HUD showing its views again must not bring the button back while the interface is closed.
    protected override void OnShow() => ApplyCloseUi(_uiSettings.CloseUi);

    private void ApplyCloseUi(bool closed)
    {
        if (!View.IsDestroyed) View.GameObject.SetActive(!closed && View.IsShow);
    }

    private RectTransform? Rect => View.IsDestroyed ? null : View.GameObject.GetComponent<RectTransform>();

    private void Press()
    {
        OnOpen?.Invoke();
        _openWindow.OpenWindow<RouletteWindow>(UiScope.Local);
    }

    private void SlideTo(float x)
    {
        if (Rect is not { } rect) return;
        _slide?.Kill();
        _slide = Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), x, SlideDuration)
            .SetUpdate(true).SetLink(View);
    }

    private void SetIcon(Sprite? sprite)
    {
        if (sprite is not null && View.IcoImg is { IsDestroyed: false } image) image.Sprite = sprite;
    }
}

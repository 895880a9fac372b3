using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using R3;
using Settings;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The shop button: while its view is shown a click opens <see cref="ShopWindow"/> on the local stack with no
/// payload. From start on it follows <see cref="IUiSettingsService.OnCloseUi"/>: hidden (and unclickable)
/// while the interface is closed, back when it opens again.
/// </summary>
public sealed class ShopButtonController : UiController<ShopButtonView>, IStartable, IDisposable
{
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IUiSettingsService _uiSettings;
    private readonly Action<Unit> _onClick;
    private IDisposable? _closeUi;
    private bool _listening;

    public ShopButtonController(ShopButtonView view, IPublisher<MessageOpenWindow> openWindow, IUiSettingsService uiSettings) : base(view)
    {
        ArgumentNullException.ThrowIfNull(openWindow);
        ArgumentNullException.ThrowIfNull(uiSettings);
        _openWindow = openWindow;
        _uiSettings = uiSettings;
        _onClick = _ => _openWindow.OpenWindow<ShopWindow>(UiScope.Local);
    }

    public void Start()
    {
        _closeUi?.Dispose();
        _closeUi = _uiSettings.OnCloseUi.Subscribe(this, static (closed, self) => self.SetHidden(closed));
    }

    /// <summary>Moves the button's view under <paramref name="parent"/> without keeping its world position.</summary>
    public void SetParent(Transform parent) => View.SetParent(parent);

    public void Dispose()
    {
        _closeUi?.Dispose();
        _closeUi = null;
        StopListening();
    }

    protected override void OnShow()
    {
        if (_listening || View.Button is not { IsDestroyed: false } button) return;
        button.OnClick.AddListener(_onClick);
        _listening = true;
    }

    protected override void OnHide() => StopListening();

    private void StopListening()
    {
        if (_listening && View.Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onClick);
        _listening = false;
    }

    private void SetHidden(bool hidden)
    {
        if (View.CanvasGroup is not { IsDestroyed: false } group) return;
        group.Alpha = hidden ? 0f : 1f;
        group.Interactable = !hidden;
        group.BlocksRaycasts = !hidden;
    }
}

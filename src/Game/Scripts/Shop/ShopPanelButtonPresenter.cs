using Engine.Reactive;
using Engine.Core;
using Engine.Tweening;
using Game.Ui;
using R3;

namespace Shop;

/// <summary>One tab of the shop: its button, the page it shows, and an optional extra object shown with the page.</summary>
public sealed class ShopPanelButtonPresenter
{
    public const float FadeDuration = 0.2f;

    private Tween? _fade;
    private bool _enabled;

    public ButtonWidget? ButtonWidget { get; set; }

    public GameObject? Content { get; set; }

    public bool EnableCategory { get; set; }

    public GameObject? Category { get; set; }

    public event Action<ShopPanelButtonPresenter>? OnClickSelect;

    /// <summary>The button's click selects the tab; the extra object starts hidden.</summary>
    public void Enable()
    {
        if (!_enabled && ButtonWidget?.Button is { } button)
        {
            button.OnClickAsObservable().Subscribe(this, static (_, self) => self.Select()).AddTo(button);
            _enabled = true;
        }
        if (EnableCategory) Category?.SetActive(false);
    }

    public void Select() => OnClickSelect?.Invoke(this);

    public void Show() => Turn(true);

    public void Hide() => Turn(false);

    private void Turn(bool on)
    {
        Content?.SetActive(on);
        if (EnableCategory) Category?.SetActive(on);
        _fade?.Kill();
        _fade = null;
        if (ButtonWidget?.BG is not { } bg || !EngineObject.IsAlive(bg)) return;
        _fade = Tweens.ToAlpha(() => bg.Color, c => bg.Color = c, on ? 1f : 0f, FadeDuration).SetUpdate(true).SetLink(bg);
    }
}

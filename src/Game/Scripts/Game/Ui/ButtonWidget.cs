using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// The shared round or square button of the HUD and the windows: the clickable <see cref="Button"/>, a background
/// <see cref="BG"/>, an icon <see cref="Ico"/> and a <see cref="HighlightedCircle"/>; templates may leave any out.
/// Background fades run on unscaled time, so they play while the game is paused.
/// </summary>
public sealed class ButtonWidget : Behaviour
{
    private Image? _buttonImg;
    private Tween? _fade;

    public Button? Button { get; set; }

    public Image? BG { get; set; }

    public Image? Ico { get; set; }

    public Image? HighlightedCircle { get; set; }

    /// <summary>The image on the widget's own object (looked up on first use and kept), or null when it has none.</summary>
    public Image? ButtonImg => _buttonImg ??= GameObject.GetComponent<Image>();

    /// <summary>Stops the running fade and fades <see cref="BG"/> to alpha 1 over <paramref name="duration"/> seconds.</summary>
    public void SelectAlpha(float duration) => FadeBackground(1f, duration);

    /// <summary>Stops the running fade and fades <see cref="BG"/> to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void DeselectAlpha(float duration, float alpha) => FadeBackground(alpha, duration);

    private void FadeBackground(float alpha, float duration)
    {
        _fade?.Kill();
        _fade = null;
        if (BG is not { } bg || !IsAlive(bg)) return;
        _fade = Tweens.ToAlpha(() => bg.Color, c => bg.Color = c, alpha, duration).SetUpdate(true).SetLink(this);
    }

    /// <summary>A copy looks up its own image and runs no fade of the original.</summary>
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _buttonImg = null;
        _fade = null;
    }

    protected override void OnDestroy()
    {
        _fade?.Kill();
        _fade = null;
    }
}

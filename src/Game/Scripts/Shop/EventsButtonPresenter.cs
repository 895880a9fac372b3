using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Shop;

/// <summary>
/// The HUD button that folds the events list away and back. Only the sandbox has the list; in another scene the
/// button removes itself. Its moves run on unscaled time, so the list folds also while the game is paused.
/// </summary>
public sealed class EventsButtonPresenter : Behaviour
{
    public const string SandboxSceneName = "sandbox";
    public const float OpenDuration = 0.5f;
    public const float CloseDuration = 0.3f;

    private float _openedY;
    private bool _listening;
    private Tween? _panelTween;
    private Tween? _iconTween;

    /// <summary>The toggle button.</summary>
    public Button? Button { get; set; }

    /// <summary>The button's icon, green while the list is open.</summary>
    public Image? Ico { get; set; }

    /// <summary>The events panel that slides to anchored y 0 when folded.</summary>
    public RectTransform? EventsTransform { get; set; }

    public Color GreenColor { get; set; } = new(0.3f, 0.85f, 0.35f);

    public bool IsOpened { get; private set; } = true;

    protected override void Start()
    {
        if (!string.Equals(SceneManager.GetActiveScene().Name.ToLowerInvariant(), SandboxSceneName, StringComparison.Ordinal))
        {
            GameObject.SetActive(false);
            return;
        }
        if (EventsTransform is not null) _openedY = EventsTransform.AnchoredPosition.Y;
        if (Button is null) return;
        Button.OnClick.AddListener(OnClick);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening && Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(OnClick);
        _panelTween?.Kill();
        _iconTween?.Kill();
    }

    private void OnClick(R3.Unit _)
    {
        IsOpened = !IsOpened;
        _panelTween?.Kill();
        _iconTween?.Kill();
        _panelTween = null;
        _iconTween = null;
        if (IsOpened) Open();
        else Close();
    }

    private void Open()
    {
        if (Ico is { } icon)
            _iconTween = Tweens.To(() => icon.Color, c => icon.Color = c, GreenColor, OpenDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
        if (EventsTransform is not { } panel) return;
        panel.GameObject.SetActive(true);
        _panelTween = MoveY(panel, _openedY, OpenDuration).SetEase(Ease.OutQuad);
    }

    private void Close()
    {
        if (Ico is { } icon)
            _iconTween = Tweens.To(() => icon.Color, c => icon.Color = c, Color.White, CloseDuration).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject);
        if (EventsTransform is not { } panel) return;
        _panelTween = MoveY(panel, 0f, CloseDuration).SetEase(Ease.InQuad).OnComplete(() => panel.GameObject.SetActive(false));
    }

    private Tweener<float> MoveY(RectTransform panel, float y, float duration)
        => Tweens.To(() => panel.AnchoredPosition.Y, v => panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, v), y, duration)
            .SetUpdate(true).SetLink(GameObject);
}

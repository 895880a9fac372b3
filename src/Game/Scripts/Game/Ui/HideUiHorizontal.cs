using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using R3;

namespace Game.Ui;

/// <summary>
/// Slides a side panel in and out along x; its own toggle button and swipes call <see cref="Process"/>. Slides run on
/// unscaled time, so they work while the game is paused. Shown at first.
/// </summary>
public sealed class HideUiHorizontal : Behaviour
{
    private IDisposable? _click;
    private Tween? _slide;

    public Button? ToggleButton { get; set; }

    public RectTransform? Panel { get; set; }

    public Sprite? ClosedSprite { get; set; }

    public Sprite? OpenedSprite { get; set; }

    /// <summary>The toggle's image, which shows whether the panel is open.</summary>
    public Image? Img { get; set; }

    /// <summary>The panel's anchored x when shown, in canvas units.</summary>
    public float OpenedPos { get; set; }

    /// <summary>The panel's anchored x when hidden, in canvas units.</summary>
    public float HidedPos { get; set; }

    /// <summary>Slide time in unscaled seconds (default 0.25).</summary>
    public float Duration { get; set; } = 0.25f;

    public bool IsShown { get; private set; } = true;

    protected override void Start()
    {
        _click?.Dispose();
        _click = ToggleButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Process());
    }

    /// <summary>Slides the panel out when shown, in when hidden; a slide already running is replaced from where it is.</summary>
    public void Process()
    {
        if (Panel is not { } panel || !IsAlive(panel)) return;
        float target = IsShown ? HidedPos : OpenedPos;
        if (Img is { } img && IsAlive(img)) img.Sprite = IsShown ? ClosedSprite : OpenedSprite;
        _slide?.Kill();
        _slide = Tweens.To(() => panel.AnchoredPosition.X, x => panel.AnchoredPosition = new Vector2(x, panel.AnchoredPosition.Y), target, Duration)
            .SetUpdate(true).SetLink(this);
        IsShown = !IsShown;
    }

    protected override void OnDestroy()
    {
        _click?.Dispose();
        _click = null;
        _slide?.Kill();
        _slide = null;
    }
}

using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Utils;

/// <summary>
/// A shine that sweeps across a button without end: the rectangle's anchored x runs from
/// <see cref="StartPosX"/> to <see cref="EndPosX"/> in <see cref="AnimationTime"/> seconds, linearly, after a
/// first wait of <see cref="AnimationDelayTime"/>, each pass starting again at the start. Enabling plays it
/// afresh; disabling stops it.
/// </summary>
public sealed class FlareAnimation : Behaviour
{
    private Tween? _tween;

    /// <summary>The moved rectangle (default: this object's).</summary>
    public RectTransform? Target { get; set; }

    /// <summary>Anchored x where each pass starts, in the rectangle's anchored units.</summary>
    public float StartPosX { get; set; }

    public float EndPosX { get; set; }

    /// <summary>Seconds of one pass.</summary>
    public float AnimationTime { get; set; } = 1f;

    /// <summary>Seconds before the first pass.</summary>
    public float AnimationDelayTime { get; set; }

    /// <summary>The sweep running now, or null.</summary>
    public Tween? CurrentTween => _tween;

    protected override void OnEnable() => Play();

    protected override void OnDisable() => _tween?.Kill();

    /// <summary>Puts the shine at its start and plays the sweep again.</summary>
    public void Play()
    {
        var target = Target ??= GameObject.GetComponent<RectTransform>();
        if (target is null || target.IsDestroyed) return;
        target.AnchoredPosition = target.AnchoredPosition with { X = StartPosX };
        _tween?.Kill();
        _tween = Tweens.To(() => target.AnchoredPosition.X, x => target.AnchoredPosition = target.AnchoredPosition with { X = x }, EndPosX, AnimationTime)
            .SetTarget(target)
            .SetEase(Ease.Linear)
            .SetDelay(AnimationDelayTime)
            .SetLoops(-1, LoopType.Restart);
    }
}

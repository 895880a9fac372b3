using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Utils;

/// <summary>
/// An endless pulse of a button's scale towards <see cref="ToScale"/> and back, on unscaled time so it
/// keeps going while the game is paused or slowed. Enabling puts the scale back and starts it afresh;
/// disabling stops it.
/// </summary>
public sealed class BounceAnimation : Behaviour
{
    private Transform? _target;
    private Vector3 _defaultButtonScale = Vector3.One;
    private Tween? _tween;

    /// <summary>The scaled transform (default: this object's); its scale now is the one it returns to.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _tween?.Kill();
            _target = value;
            if (value is not null) _defaultButtonScale = value.LocalScale;
            if (IsActiveAndEnabled) Restart();
        }
    }

    /// <summary>Scale at the top of a pulse (default 1.05 on each axis).</summary>
    public Vector3 ToScale { get; set; } = new(1.05f, 1.05f, 1.05f);

    /// <summary>Seconds from rest to the top (default 1).</summary>
    public float Duration { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.InBounce;

    /// <summary>The pulse running now, or null.</summary>
    public Tween? CurrentTween => _tween;

    protected override void Awake()
    {
        _target ??= Transform;
        _defaultButtonScale = _target.LocalScale;
    }

    protected override void OnEnable()
    {
        if (_target is null) return;
        _target.LocalScale = _defaultButtonScale;
        Restart();
    }

    protected override void OnDisable() => _tween?.Kill();

    /// <summary>Puts the scale back and starts the pulse again.</summary>
    public void Restart()
    {
        if (_target is not { IsDestroyed: false } target) return;
        target.LocalScale = _defaultButtonScale;
        _tween?.Kill();
        _tween = target.DoScale(ToScale, Duration).SetEase(Ease).SetUpdate(true).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }
}

using System.Numerics;
using Engine.Tweening;
using WindowFramework;

namespace Services;

/// <summary>
/// Drives the loading screen and receives the load's progress. The spinner turns a full circle a second
/// while shown; each progress step eases the bar there in 0.15 s. Both run on real time, so the screen
/// moves also while the game's time is stopped.
/// </summary>
public sealed class LoadScreenController : UiController<LoadScreenView>, IDisposable
{
    public const float FillDuration = 0.15f;
    public const float SpinnerTurnDuration = 1f;
    private const float MinFillStep = 0.01f;

    private readonly Func<float> _getFill;
    private readonly Action<float> _setFill;
    private Tween? _spinnerTween;
    private Tween? _fillTween;

    public LoadScreenController(LoadScreenView view) : base(view)
    {
        _getFill = () => View.ProgressImage?.FillAmount ?? 0f;
        _setFill = v =>
        {
            if (View.ProgressImage is { } image) image.FillAmount = v;
        };
    }

    /// <summary>The running fill tween, or null.</summary>
    public Tween? FillTween => _fillTween is { IsActive: true } t ? t : null;

    /// <summary>
    /// Eases the bar to <paramref name="value"/> (0..1) in 0.15 s; a change of less than 0.01 is ignored. A step
    /// still under way first ends at its own target.
    /// </summary>
    public void Report(float value)
    {
        if (View.ProgressImage is not { } image) return;
        if (MathF.Abs(value - image.FillAmount) < MinFillStep) return;
        // A step that is still under way ends where it was heading: progress that changes every frame would
        // otherwise restart the tween before it ever advanced, and the bar would never move.
        _fillTween?.Kill(complete: true);
        _fillTween = Tweens.To(_getFill, _setFill, value, FillDuration).SetUpdate(true).SetLink(View.GameObject);
    }

    protected override void OnShow()
    {
        if (View.ProgressImage is { } image) image.FillAmount = 0f;
        if (View.Spinner is not { } spinner) return;
        spinner.Transform.LocalRotation = Quaternion.Identity;
        _spinnerTween?.Kill();
        _spinnerTween = spinner.Transform.DoLocalRotate(new Vector3(0f, 0f, -360f), SpinnerTurnDuration, RotateMode.FastBeyond360)
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetLink(spinner.GameObject);
    }

    protected override void OnHide()
    {
        _spinnerTween?.Kill();
        _spinnerTween = null;
    }

    public void Dispose()
    {
        _spinnerTween?.Kill();
        _fillTween?.Kill();
    }
}

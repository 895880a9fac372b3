using Engine.Core;
using Engine.Tweening;
using R3;
using Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A small game-speed double: changes the engine's time scale, smoothly over 0.25 s of unscaled time.</summary>
public sealed class TweenedTimeScale : ITimeScaleService, IDisposable
{
    private readonly ReactiveProperty<float> _timeScale = new(1f);
    private Tween? _smooth;

    public List<float> Targets { get; } = new();

    public ReadOnlyReactiveProperty<float> TimeScale => _timeScale;

    public Tween SmoothScaleChange(float value)
    {
        Targets.Add(value);
        _smooth?.Kill();
        _smooth = Tweens.To(() => Time.TimeScale, ChangeScale, value, 0.25f).SetUpdate(true).SetEase(Ease.Linear);
        return _smooth;
    }

    public void ChangeScale(float value)
    {
        Time.TimeScale = value;
        _timeScale.Value = value;
    }

    public void SignedPause(string source) { }

    public void SignedUnPause(string source) { }

    public void ResetSource() { }

    public void Dispose()
    {
        _smooth?.Kill();
        _timeScale.Dispose();
    }
}

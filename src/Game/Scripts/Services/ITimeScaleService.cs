using Engine.Tweening;
using R3;

namespace Services;

/// <summary>Game speed: time scale and physics step together, smooth changes and a pause held by one named source.</summary>
public interface ITimeScaleService
{
    /// <summary>Tweens the time scale to <paramref name="value"/> over 0.25 s of unscaled time; answers the tween.</summary>
    Tween SmoothScaleChange(float value);

    /// <summary>Sets the time scale and the physics step at once.</summary>
    void ChangeScale(float value);

    ReadOnlyReactiveProperty<float> TimeScale { get; }

    void SignedPause(string source);

    void SignedUnPause(string source);

    void ResetSource();
}

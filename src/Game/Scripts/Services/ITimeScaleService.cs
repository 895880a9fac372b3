using Engine.Tweening;
using R3;

namespace Services;

/// <summary>
/// Game speed: time scale and physics step together, smooth changes, and a pause held by one named source.
/// While a source holds the pause (or any <see cref="ITimeScaleGate"/> hold is on) the game runs at 0 whatever
/// scale is asked for; the asked-for scale returns when the last hold lets go.
/// </summary>
public interface ITimeScaleService
{
    /// <summary>Kills a running smooth change and tweens the asked-for scale to <paramref name="value"/> over 0.25 s of unscaled time, linearly; answers the tween.</summary>
    Tween SmoothScaleChange(float value);

    /// <summary>Asks for scale <paramref name="value"/>: the engine's time scale and the physics step (initial step × scale) follow unless the game is held.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite value.</exception>
    void ChangeScale(float value);

    /// <summary>The scale the game runs at (0 while held); a new subscriber gets the current value.</summary>
    ReadOnlyReactiveProperty<float> TimeScale { get; }

    /// <summary>Stops the game for <paramref name="source"/> when no source holds the pause; otherwise does nothing.</summary>
    void SignedPause(string source);

    /// <summary>Lets the pause go when <paramref name="source"/> holds it; any other source does nothing.</summary>
    void SignedUnPause(string source);

    /// <summary>Forgets which source holds the pause; the asked-for scale applies again at once (callers set a new one next).</summary>
    void ResetSource();
}

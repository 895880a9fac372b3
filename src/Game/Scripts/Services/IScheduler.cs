using Engine.Tweening;

namespace Services;

/// <summary>Named countdown timers.</summary>
public interface IScheduler
{
    /// <summary>
    /// The timer named <paramref name="name"/>: the existing one unchanged, or a new paused countdown from
    /// <paramref name="duration"/> seconds to 0 that calls <paramref name="callback"/> with the time left at every step.
    /// </summary>
    Tween CreateTimer(string name, float duration, Action<float> callback);
}

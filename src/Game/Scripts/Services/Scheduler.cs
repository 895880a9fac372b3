using Engine.Tweening;

namespace Services;

/// <summary>Keeps countdown timers by name; a timer is created paused and stays alive after it ends, so it can be restarted.</summary>
public sealed class Scheduler : IScheduler
{
    private readonly Dictionary<string, Tween> _tweeners = new();

    public Tween CreateTimer(string name, float duration, Action<float> callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(callback);
        if (_tweeners.TryGetValue(name, out var existing)) return existing;
        var timer = Tweens.Float(duration, 0f, duration, callback).SetEase(Ease.Linear).SetAutoKill(false);
        timer.Pause();
        _tweeners.Add(name, timer);
        return timer;
    }
}

using Engine.Core;
using Engine.Tweening;

namespace Game._Character;

/// <summary>
/// Tweens one rig's weight up to 1 (<see cref="EnableRig"/>) or down to 0 (<see cref="DisableRig"/>) with the
/// times and delays of its settings, copied at construction. Each direction has one tween, made on first use from
/// the weight the rig has then and kept (late update, linked to the rig's object); every call restarts it, delay
/// included, and pauses the other. Without a rig it does nothing.
/// </summary>
public sealed class RigElementController : IDisposable
{
    private Tween? _enableTweener;
    private Tween? _disableTweener;

    public RigElementController(RigData data, Transform? target)
    {
        RigData = data;
        RigTarget = target;
    }

    public RigData RigData { get; }

    /// <summary>The target the rig follows, moved by whoever owns the rig.</summary>
    public Transform? RigTarget { get; }

    /// <summary>Runs the enable tween from its start (delay included) and pauses a running disable; none without a rig.</summary>
    public Tween? EnableRig() => Run(ref _enableTweener, _disableTweener, 1f, RigData.EnableTime, RigData.EnableDelay);

    /// <summary>Runs the disable tween from its start (delay included) and pauses a running enable; none without a rig.</summary>
    public Tween? DisableRig() => Run(ref _disableTweener, _enableTweener, 0f, RigData.DisableTime, RigData.DisableDelay);

    /// <summary>
    /// <see cref="EnableRig"/> unless the enable tween is running now. A finished tween stays alive to be reused, so
    /// the test is "playing", not "made": a second enable after the first one ended acts again.
    /// </summary>
    public Tween? TryEnable() => IsRunning(_enableTweener) ? null : EnableRig();

    /// <summary><see cref="DisableRig"/> unless the disable tween is running now (see <see cref="TryEnable"/>).</summary>
    public Tween? TryDisable() => IsRunning(_disableTweener) ? null : DisableRig();

    /// <summary>Sets the rig's weight at once.</summary>
    public void SetWeight(float weight)
    {
        if (RigData.Rig is { } rig && EngineObject.IsAlive(rig)) rig.Weight = weight;
    }

    /// <summary>Kills both tweens; the next enable or disable makes them anew.</summary>
    public void Dispose()
    {
        _enableTweener?.Kill();
        _disableTweener?.Kill();
        _enableTweener = null;
        _disableTweener = null;
    }

    // A tween inside its start delay plays too; a paused or finished one does not.
    private static bool IsRunning(Tween? tween) => tween is { IsPlaying: true };

    private Tween? Run(ref Tween? tween, Tween? other, float target, float time, float delay)
    {
        if (RigData.Rig is not { } rig || !EngineObject.IsAlive(rig)) return null;
        if (tween is null || !tween.IsActive)
        {
            tween = Tweens.Float(rig.Weight, target, time, w =>
                {
                    if (EngineObject.IsAlive(rig)) rig.Weight = w;
                })
                .SetDelay(delay)
                .SetUpdate(UpdateType.Late)
                .SetAutoKill(false)
                .SetLink(rig);
        }
        tween.Restart();
        if (other is { IsActive: true, IsPlaying: true }) other.Pause();
        return tween;
    }
}

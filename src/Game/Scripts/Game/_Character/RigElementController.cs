using Engine.Core;
using Engine.Tweening;

namespace Game._Character;

/// <summary>
/// Tweens one rig's weight up to 1 (<see cref="EnableRig"/>) or down to 0 (<see cref="DisableRig"/>) with the
/// times and delays of its settings, copied at construction (a time is that of a full blend, 0 to 1). Every call
/// blends from the weight the rig has at that moment (late update, linked to the rig's object), after the delay,
/// and pauses a blend the other way. Without a rig it does nothing.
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

    /// <summary>Blends the weight up to 1 from where it is (after the delay) and pauses a running disable; none without a rig.</summary>
    public Tween? EnableRig() => Run(ref _enableTweener, _disableTweener, 1f, RigData.EnableTime, RigData.EnableDelay);

    /// <summary>Blends the weight down to 0 from where it is (after the delay) and pauses a running enable; none without a rig.</summary>
    public Tween? DisableRig() => Run(ref _disableTweener, _enableTweener, 0f, RigData.DisableTime, RigData.DisableDelay);

    /// <summary>
    /// <see cref="EnableRig"/> unless an enable blend is running now; after one ended it acts again (from the weight
    /// the rig has then, so an ended blend asked for again moves nothing).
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
        // Each blend starts from the weight the rig has now, at the same speed: a blend asked for again while one
        // runs, or after it ended, carries on from where the rig is instead of snapping back to an old start.
        if (other is { IsActive: true, IsPlaying: true }) other.Pause();
        tween?.Kill();
        float from = rig.Weight;
        tween = Tweens.Float(from, target, time * Math.Abs(target - from), w =>
            {
                if (EngineObject.IsAlive(rig)) rig.Weight = w;
            })
            .SetDelay(delay)
            .SetUpdate(UpdateType.Late)
            .SetAutoKill(false)
            .SetLink(rig);
        return tween;
    }
}

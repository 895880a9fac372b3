using Engine.Core;
using Engine.Tweening;

namespace Game._Character;

/// <summary>
/// Tweens one rig's weight up to 1 (<see cref="EnableRig"/>) or down to 0 (<see cref="DisableRig"/>) with the
/// times and delays of its settings, copied at construction. Without a rig it does nothing.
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

    /// <summary>Tweens the weight to 1 over the enable time after the enable delay; stops a running disable. None without a rig.</summary>
    public Tween? EnableRig()
    {
        if (RigData.Rig is not { } rig) return null;
        _disableTweener?.Kill();
        _enableTweener?.Kill();
        _enableTweener = Tweens.To(() => rig.Weight, w => rig.Weight = w, 1f, RigData.EnableTime).SetDelay(RigData.EnableDelay).SetLink(rig);
        return _enableTweener;
    }

    /// <summary>Tweens the weight to 0 over the disable time after the disable delay, pausing a running enable. None without a rig.</summary>
    public Tween? DisableRig()
    {
        if (RigData.Rig is not { } rig) return null;
        _enableTweener?.Pause();
        _disableTweener?.Kill();
        _disableTweener = Tweens.To(() => rig.Weight, w => rig.Weight = w, 0f, RigData.DisableTime).SetDelay(RigData.DisableDelay).SetLink(rig);
        return _disableTweener;
    }

    /// <summary>Sets the weight at once, stopping both tweens.</summary>
    public void SetWeight(float weight)
    {
        _enableTweener?.Kill();
        _disableTweener?.Kill();
        if (RigData.Rig is { } rig) rig.Weight = weight;
    }

    public void Dispose()
    {
        _enableTweener?.Kill();
        _disableTweener?.Kill();
        _enableTweener = null;
        _disableTweener = null;
    }
}

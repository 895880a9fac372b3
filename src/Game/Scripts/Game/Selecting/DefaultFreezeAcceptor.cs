using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.Selecting;

/// <summary>
/// Freezes by making the listed bodies kinematic: they stop where they are and ignore forces and drags until thawed.
/// A stun is a freeze here; acceptors of animated things add their own steps.
/// </summary>
public class DefaultFreezeAcceptor : AbstractFreezingAcceptor
{
    private Rigidbody[] _rbs = [];
    private ITarget? _owner;

    /// <summary>Clip played while stunned by acceptors that animate; optional.</summary>
    public AnimationClip? StunClip { get; set; }

    /// <summary>The bodies that are frozen; null entries are skipped.</summary>
    public Rigidbody[] Rbs
    {
        get => _rbs;
        set => _rbs = value ?? [];
    }

    /// <summary>The target on the same object, found at first use; none when the object carries no target.</summary>
    public virtual ITarget? Owner => _owner ??= GetComponent<ITarget>();

    public override bool IsFrozen { get; set; }

    /// <summary>Sets <see cref="IsFrozen"/> and makes every body kinematic while frozen; <paramref name="isStun"/> is not looked at.</summary>
    public override void Freeze(bool status, bool isStun)
    {
        IsFrozen = status;
        foreach (var body in _rbs)
        {
            if (body is not null && IsAlive(body)) body.IsKinematic = status;
        }
    }

    /// <summary>A stun: the plain freeze.</summary>
    public virtual void Stun(bool status) => Freeze(status, false);

    /// <summary>Fills <see cref="Rbs"/> with every body on the object and under it (set-up of the template).</summary>
    public void GetRbs() => _rbs = GetComponentsInChildren<Rigidbody>(includeInactive: true);

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The copy finds the target of its own object again.
        _owner = null;
    }
}

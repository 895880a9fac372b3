using Engine.Animation;
using Engine.Puppets;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The fighter whose arm is a running chainsaw: the saw's animation stops while it is frozen or dead, and while the
/// blade is in something the standing body stays pinned to its animation.
/// </summary>
public class ChainSawCharacter : Character
{
    /// <summary>The animators of the saw arms (the running chain).</summary>
    public Animator[] HandsAnimators { get; set; } = [];

    /// <summary>The saw blade.</summary>
    public IStabber? Stabber { get; set; }

    public override void OnFreeze(bool state)
    {
        IsFrozen = state;
        SetHands(!state && !TempDead);
    }

    protected override void OnDeath(DamageArgs args) => SetHands(false);

    protected override void OnFixedUpdate()
    {
        if (Stabber is { IsStabbing: true } && PuppetBehaviour is { State: PuppetState.Puppet } && Puppet is { } puppet)
            puppet.PinWeight = StabbedPinWeight;
    }

    private void SetHands(bool enabled)
    {
        foreach (var animator in HandsAnimators)
            if (animator is not null && IsAlive(animator)) animator.Enabled = enabled;
    }
}

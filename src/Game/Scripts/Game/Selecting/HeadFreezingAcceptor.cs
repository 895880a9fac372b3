using Engine.Core;

namespace Game.Selecting;

/// <summary>Freezes a head: the bodies as by default, then its animator stops while frozen.</summary>
public sealed class HeadFreezingAcceptor : DefaultFreezeAcceptor
{
    /// <summary>The head's animator switch.</summary>
    public IFreezable? HeadAnimator { get; set; }

    public override void Freeze(bool status, bool isStun)
    {
        base.Freeze(status, isStun);
        if (HeadAnimator is { } animator && (animator is not EngineObject obj || IsAlive(obj))) animator.Freeze(status);
    }
}

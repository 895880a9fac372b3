using Engine.Core;

namespace Game.Selecting;

/// <summary>
/// The scene component through which freezing stops a body, its animation and its AI. A character, head or object
/// finds its acceptor on itself and exposes it as its freeze acceptor.
/// </summary>
public abstract class AbstractFreezingAcceptor : Behaviour, IFreezeAcceptor
{
    public abstract bool IsFrozen { get; set; }

    public abstract void Freeze(bool status, bool isStun);
}

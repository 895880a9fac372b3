using Engine.Core;

namespace Game.Selecting;

/// <summary>Freezes and thaws a thing through its freeze acceptor.</summary>
public sealed class FreezeFromAcceptor : SelectableAction
{
    public AbstractFreezingAcceptor? FreezingAcceptor { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (FreezingAcceptor is { } acceptor && EngineObject.IsAlive(acceptor)) acceptor.Freeze(IsActive.Value, false);
    }
}

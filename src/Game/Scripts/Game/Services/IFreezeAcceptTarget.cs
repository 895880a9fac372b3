using Game.Selecting;

namespace Game.Services;

/// <summary>A target that can be frozen in time.</summary>
public interface IFreezeAcceptTarget : ITarget
{
    bool CanBeFrozen { get; }

    IFreezeAcceptor FreezeAcceptor { get; }
}

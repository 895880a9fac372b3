using GameStateMachine;

namespace Archer;

/// <summary>The archer flow: load a room, play it, pass its exit, die, revive or restart.</summary>
public sealed class ArcherStateMachine(IEnumerable<IGameState> states) : AbstractStateMachine(states)
{
    public override CancellationToken Token => CancellationToken.None;
}

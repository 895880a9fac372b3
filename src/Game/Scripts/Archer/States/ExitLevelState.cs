/*
 * Only accepts a state machine, which it ignores; entering it, with or without a payload, or
 * leaving it throws NotImplementedException, so no transition may target it.
 */
using Engine.Core;
using GameStateMachine;

namespace Archer.States;

/// <summary>Registered with the flow's states; no change leads here.</summary>
public sealed class ExitLevelState : IPayloadGameState<Prefab>
{
    public void EnterState() => throw new NotImplementedException();

    public void EnterState(Prefab payload) => throw new NotImplementedException();

    public void ExitState() => throw new NotImplementedException();

    public void SetStateMachine(IGameStateMachine stateMachine) { }
}

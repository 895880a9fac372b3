using Engine.Animation;
using StateMachine.Abstract;
using Utils;

namespace Bunker;

/// <summary>Stands still after the character died, until a revive.</summary>
public sealed class IdleState(IStateMachine stateMachine, Animator? animator) : State(stateMachine)
{
    public override void Enter() => animator?.SetTrigger(AHash.Idle);
}

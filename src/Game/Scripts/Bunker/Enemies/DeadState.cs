/*
 * Raises the animator's Died flag on entry; a missing animator is skipped.
 */
using Engine.Animation;
using StateMachine.Abstract;
using Utils;

namespace Bunker;

public sealed class DeadState(IStateMachine stateMachine, Animator? animator) : State(stateMachine)
{
    public override void Enter() => animator?.SetBool(AHash.Died, true);
}

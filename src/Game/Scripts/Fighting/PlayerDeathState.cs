/*
 * Keeps the fighter dead from a lethal hit until FightingPlayerScope.Resurrect, after restoring
 * half health, calls Ressurect on the current state.
 */
using Engine.Composition;
namespace Fighting;

/// <summary>Dead: no moves, no hits; a revive returns to idle.</summary>
public sealed class PlayerDeathState : AbstractPlayerState
{
    private FightingPlayerAnimatorController _animator = null!;
    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingMovementController _movement = null!;

    [Inject]
    public void Resolve(FightingPlayerAnimatorController animator, StateMachine<AbstractPlayerState> stateMachine, FightingMovementController movement)
    {
        _animator = animator;
        _stateMachine = stateMachine;
        _movement = movement;
    }

    public override void OnEnter()
    {
        _animator.SetBool(PlayerAnimatorHashes.Death, true);
        // A lethal hit can cut off a light attack made while walking, which leaves this bool true.
        _animator.SetBool(PlayerAnimatorHashes.IsMoving, false);
        _movement.Stop();
    }

    /// <summary>
    /// Unlike a trigger, the bool stays set until cleared, so leaving must reset it.
    /// </summary>
    public override void OnExit() => _animator.SetBool(PlayerAnimatorHashes.Death, false);

    public override void Ressurect() => _stateMachine.ChangeState<PlayerIdleState>();
}

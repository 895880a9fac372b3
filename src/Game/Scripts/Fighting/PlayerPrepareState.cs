/*
 * Chooses an attack inside OnEnter, so its ChangeState call is nested in the one that entered this
 * state. When the outer call returns, the attack is already current and this state has received no
 * Update.
 */
using Engine.Composition;
namespace Fighting;

/// <summary>Picks the light or the heavy attack by the button pressed last and leaves at once.</summary>
public sealed class PlayerPrepareState : AbstractPlayerState
{
    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingPlayerScope _scope = null!;
    private FightingPlayerAnimatorController _animator = null!;

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingPlayerScope scope, FightingPlayerAnimatorController animator)
    {
        _stateMachine = stateMachine;
        _scope = scope;
        _animator = animator;
    }

    public override void OnEnter()
    {
        if (_scope.AttackInput.LastAttackType == AttackType.Light)
        {
            _stateMachine.ChangeState<PlayerAttackState>();
            return;
        }
        // Any type other than Light lands here; the heavy attack stands, so the walk bool must go
        // first.
        _animator.SetBool(PlayerAnimatorHashes.IsMoving, false);
        _stateMachine.ChangeState<PlayerHeavyAttackState>();
    }
}

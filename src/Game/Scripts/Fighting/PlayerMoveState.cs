/*
 * Passes non-zero stick input to the movement controller and leaves for idle when it reaches zero.
 * The IsMoving bool is set on entry, and each way out must decide whether to clear it, as there is
 * no OnExit here to do so.
 */
using Engine.Composition;
using Game.Services;

namespace Fighting;

/// <summary>Walking with the stick; at rest back to idle.</summary>
public sealed class PlayerMoveState : AbstractPlayerState
{
    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingMovementController _movement = null!;
    private FightingPlayerAnimatorController _animator = null!;
    private FightingDamageAcceptor _damageAcceptor = null!;

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingMovementController movement, FightingPlayerAnimatorController animator, FightingDamageAcceptor damageAcceptor)
    {
        _stateMachine = stateMachine;
        _movement = movement;
        _animator = animator;
        _damageAcceptor = damageAcceptor;
    }

    public override void OnEnter() => _animator.SetBool(PlayerAnimatorHashes.IsMoving, true);

    public override void MoveInput(float x, float y)
    {
        // Exactly zero ends the walk, so a tiny value such as 0.00005 keeps it going although it
        // could not start one from idle.
        if (MathF.Abs(x) + MathF.Abs(y) > 0f)
        {
            _movement.DoMove(x, y);
            return;
        }
        _animator.SetBool(PlayerAnimatorHashes.IsMoving, false);
        _stateMachine.ChangeState<PlayerIdleState>();
    }

    /// <summary>
    /// IsMoving stays on: the light attack keeps it, and PlayerPrepareState clears it for the heavy
    /// one.
    /// </summary>
    public override void Attack() => _stateMachine.ChangeState<PlayerPrepareState>();

    public override void DoJump()
    {
        _animator.SetBool(PlayerAnimatorHashes.IsMoving, false);
        _stateMachine.ChangeState<PlayerJumpState>();
    }

    public override void AcceptDamage(DamageArgs args)
    {
        // A hit that is not fatal changes nothing else here, so walking goes on without the impact
        // trigger used in idle.
        if (!_damageAcceptor.AcceptDamage(args)) return;
        _animator.SetBool(PlayerAnimatorHashes.IsMoving, false);
        _stateMachine.ChangeState<PlayerDeathState>();
    }
}

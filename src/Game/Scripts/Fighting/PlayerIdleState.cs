/*
 * Settles the fighter and turns each input into one state change. The calls made here run the next
 * state's OnEnter before they return, so nothing should follow them that assumes idle is still
 * current.
 */
using Engine.Composition;
using Game.Services;

namespace Fighting;

/// <summary>Standing: the stick starts walking, a button the attack or the jump; a hit plays the impact.</summary>
public sealed class PlayerIdleState : AbstractPlayerState
{
    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingPlayerAnimatorController _animator = null!;
    private FightingMovementController _movement = null!;
    private FightingDamageAcceptor _damageAcceptor = null!;

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingPlayerAnimatorController animator, FightingMovementController movement, FightingDamageAcceptor damageAcceptor)
    {
        _stateMachine = stateMachine;
        _animator = animator;
        _movement = movement;
        _damageAcceptor = damageAcceptor;
    }

    public override void OnEnter()
    {
        _animator.SetTrigger(PlayerAnimatorHashes.Idle);
        _movement.Stop();
    }

    public override void MoveInput(float x, float y)
    {
        // The small threshold keeps stick noise from starting a walk: (0.00005, 0) stays idle.
        // PlayerMoveState returns here only at exactly zero.
        if (MathF.Abs(x) + MathF.Abs(y) >= 0.0001f) _stateMachine.ChangeState<PlayerMoveState>();
    }

    public override void Attack() => _stateMachine.ChangeState<PlayerPrepareState>();

    public override void DoJump() => _stateMachine.ChangeState<PlayerJumpState>();

    public override void AcceptDamage(DamageArgs args)
    {
        // Set before the damage is applied, so a fatal hit triggers the impact too; a true result
        // leads to death.
        _animator.SetTrigger(PlayerAnimatorHashes.Impact);
        if (_damageAcceptor.AcceptDamage(args)) _stateMachine.ChangeState<PlayerDeathState>();
    }
}

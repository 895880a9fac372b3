using Engine.Core;
using Game.Services;
using R3;
using StateMachine.Abstract;

namespace Bunker;

/// <summary>
/// Strikes the obstacle in the way, else the character, every cooldown. When the character is out of reach the
/// swing still goes, and the enemy walks on: against a barricade the walk pushes it back here.
/// </summary>
public sealed class AttackState(IStateMachine stateMachine, BunkerAbstractAttack attack, BunkerEnemy enemy) : State(stateMachine)
{
    private IHealth? _target;
    private IDisposable? _disposable;
    private bool _isPlayer;

    public IHealth? Target => _target;

    public override void Enter()
    {
        if (enemy.Obstacle is { } obstacle && EngineObject.IsAlive(obstacle))
        {
            _target = obstacle.Health;
            _isPlayer = false;
        }
        else
        {
            var character = enemy.Char;
            if (character is null || character.Health.IsDead)
            {
                stateMachine.ChangeState<IdleState>();
                return;
            }
            _target = character.Health;
            _isPlayer = true;
        }
        _disposable?.Dispose();
        _disposable = _target.OnDied.Subscribe(this, static (_, self) => self.OnTargetDied());
    }

    private void OnTargetDied()
    {
        enemy.Obstacle = null;
        stateMachine.ChangeState<MovementState>();
    }

    public override void Update(float deltaTime)
    {
        if (attack.InCoolDown)
        {
            attack.CurrentCoolDown += deltaTime;
            return;
        }
        if (enemy.Movement is { ReachedTarget: false }) stateMachine.ChangeState<MovementState>();
        attack.CurrentCoolDown = 0f;
        if (_target is { } target) attack.Attack(target, _isPlayer);
    }

    public override void Exit()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}

using Engine.Animation;
using StateMachine.Abstract;

namespace Bunker;

/// <summary>The states of one horde enemy: attack, idle, walk, dead and the floor change.</summary>
public sealed class EnemyStateMachine : AbstractStateMachine
{
    public EnemyStateMachine(BunkerAbstractAttack attack, Animator? animator, BunkerEnemy enemy, IBunkerRepository repository)
    {
        ArgumentNullException.ThrowIfNull(attack);
        ArgumentNullException.ThrowIfNull(enemy);
        AddState(new AttackState(this, attack, enemy));
        AddState(new IdleState(this, animator));
        AddState(new MovementState(this, enemy));
        AddState(new DeadState(this, animator));
        AddState(new GoToAnotherFloorState(this, enemy, repository));
    }
}

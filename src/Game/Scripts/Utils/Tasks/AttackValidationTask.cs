using Engine.BehaviourTrees;
using Game._Character;

namespace Utils.Tasks;

/// <summary>Holds while the attack manager has selected exactly this attack; named "Validation" and the attack's class name.</summary>
public sealed class AttackValidationTask : TaskBase
{
    private readonly IAttackManager _characterAttackManagerBase;
    private readonly IMonsterAttackBase _monsterAttackBase;

    /// <exception cref="ArgumentNullException">No manager or no attack.</exception>
    public AttackValidationTask(IAttackManager attackManager, IMonsterAttackBase attack)
        : base("Validation" + (attack ?? throw new ArgumentNullException(nameof(attack))).GetType().Name)
    {
        _characterAttackManagerBase = attackManager ?? throw new ArgumentNullException(nameof(attackManager));
        _monsterAttackBase = attack;
    }

    protected override NodeStatus OnUpdate()
        => ReferenceEquals(_characterAttackManagerBase.SelectedAttack, _monsterAttackBase) ? NodeStatus.Success : NodeStatus.Failure;
}

using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The runtime base of an attack whose owner is any target rather than a ragdoll character: idle with its cooldown
/// counting down, in progress from <see cref="Attack"/> to <see cref="EndAttack"/>. Its priority weighs range
/// against distance and the cooldown left, with neither a validator test nor a new-target reset.
/// </summary>
public abstract class AbstractAttack<TOwner> : IMonsterAttackBase where TOwner : ITarget
{
    protected readonly TOwner _owner;
    private readonly IBaseMonsterAttackData _attackData;
    private float _cooldown;

    /// <summary>Copy of the target taken when the attack started.</summary>
    protected BTreeTarget BTreeTarget;

    protected AbstractAttack(TOwner owner, IBaseMonsterAttackData data)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner;
        _attackData = data ?? throw new ArgumentNullException(nameof(data));
    }

    public IBaseMonsterAttackData AttackData => _attackData;

    public ITarget Owner => _owner;

    public bool InAttack { get; private set; }

    public float AttackRange => _attackData.AttackRange;

    /// <summary>Seconds of cooldown left (slightly below 0 once cooled).</summary>
    public float Cooldown => _cooldown;

    public bool CanBeSelected => true;

    public bool AutoEndByAnimation => true;

    public void Attack(ref BTreeTarget target)
    {
        InAttack = true;
        BTreeTarget = target;
        OnAttack(ref target);
    }

    public void Tick(ref float deltaTime)
    {
        if (_cooldown > 0f) _cooldown -= deltaTime;
    }

    public void EndAttack()
    {
        InAttack = false;
        _cooldown += _attackData.Cooldown;
        OnEnd();
    }

    public bool IsValidAttack(ref BTreeTarget target)
        => (_attackData.AttackValidator ?? throw new InvalidOperationException($"The attack data {_attackData} has no validator."))
            .Validate(this, ref target);

    public float Priority(ref BTreeTarget target)
    {
        float d = target.Transform is { } to ? Vector3.Distance(_owner.MainTransform.Position, to.Position) : 0f;
        return _attackData.ConstPriority - MathF.Abs(_attackData.AttackRange - d) - _cooldown + GameRandom.Value;
    }

    /// <summary>The nodes that run while the attack is in progress: by default a one-second wait.</summary>
    public virtual BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder) => builder.WaitTime("Wait Time", 1f);

    public abstract void OnAnimEvent(MeleeEventObject args);

    protected abstract void OnAttack(ref BTreeTarget target);

    protected abstract void OnEnd();

    public override string ToString() => $"{GetType().Name} ({_attackData})";
}

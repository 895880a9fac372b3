using Engine.Animation;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The runtime base of a character's attacks: idle with its cooldown counting down, in progress from
/// <see cref="Attack"/> to <see cref="EndAttack"/>, which adds the data's cooldown again. Its priority favours an
/// attack whose range matches the distance to the target and that has cooled down.
/// </summary>
public abstract class MonsterAttackBase : IMonsterAttackBase
{
    protected readonly MonsterCharacterController _monsterCharacterController;

    /// <summary>Copy of the target taken when the attack started.</summary>
    protected BTreeTarget BTreeTarget;

    private float _cooldown;
    private uint _currTarget;

    protected MonsterAttackBase(MonsterCharacterController controller, BaseMonsterAttackData data)
    {
        _monsterCharacterController = controller ?? throw new ArgumentNullException(nameof(controller));
        MonsterAttackData = data ?? throw new ArgumentNullException(nameof(data));
    }

    public BaseMonsterAttackData MonsterAttackData { get; }

    /// <summary>The monster brain of <paramref name="character"/>, which every attack of a character runs under.</summary>
    protected static MonsterCharacterController MonsterOf([System.Diagnostics.CodeAnalysis.NotNull] Character? character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return character.CustomCharacterController as MonsterCharacterController
               ?? throw new InvalidOperationException($"{character.Name} has no monster controller, so it cannot carry a monster attack.");
    }

    public ITarget Owner => _monsterCharacterController.Character;

    public bool InAttack { get; private set; }

    public float AttackRange => MonsterAttackData.AttackRange;

    /// <summary>Seconds of cooldown left (slightly below 0 once cooled).</summary>
    public float Cooldown => _cooldown;

    /// <summary>The target the attack started on.</summary>
    public BTreeTarget StartedTarget => BTreeTarget;

    /// <summary>The override-clip set of the owner's controller.</summary>
    protected AnimatorOverrideController? AnimatorOverrideController => _monsterCharacterController.AnimatorOverrideController;

    public virtual bool CanBeSelected => true;

    /// <summary>A new target clears the cooldown at the next priority evaluation.</summary>
    protected virtual bool ResetOnNewTarget => false;

    /// <summary>A target the validator refuses scores −10.</summary>
    protected virtual bool validateOnPriority => false;

    public virtual bool AutoEndByAnimation => true;

    public void Attack(ref BTreeTarget target)
    {
        InAttack = true;
        BTreeTarget = target;
        OnAttack(ref target);
    }

    public void Tick(ref float deltaTime)
    {
        if (_cooldown > 0f) _cooldown -= deltaTime;
        OnTick();
    }

    public void EndAttack()
    {
        InAttack = false;
        _cooldown += MonsterAttackData.Cooldown;
        OnEnd();
    }

    public bool IsValidAttack(ref BTreeTarget target) => Validator.Validate(this, ref target);

    public virtual float Priority(ref BTreeTarget target)
    {
        bool valid = Validator.Validate(this, ref target);
        if (!valid && validateOnPriority) return -10f;
        if (ResetOnNewTarget && target.Target is { } t && t.Uid != _currTarget)
        {
            _cooldown = 0f;
            _currTarget = t.Uid;
        }
        float d = _monsterCharacterController.GetDistanceToTarget();
        return MonsterAttackData.ConstPriority - MathF.Abs(MonsterAttackData.AttackRange - d) - _cooldown + GameRandom.Value;
    }

    /// <summary>The nodes that run while the attack is in progress: by default a one-second wait.</summary>
    public virtual BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder) => builder.WaitTime("Wait Time", 1f);

    public abstract void OnAnimEvent(MeleeEventObject args);

    protected abstract void OnAttack(ref BTreeTarget target);

    protected abstract void OnEnd();

    /// <summary>Runs every frame with the cooldown count (for work that waits a frame or follows a bone).</summary>
    protected virtual void OnTick() { }

    private BaseAttackValidator Validator => MonsterAttackData.AttackValidator
        ?? throw new InvalidOperationException($"The attack data {MonsterAttackData} has no validator.");

    public override string ToString() => $"{GetType().Name} ({MonsterAttackData.Name})";
}

using Game.Services;

namespace Game._Character;

/// <summary>An owner's attack that starts by cross-fading the owner's attack animator to the data's clip.</summary>
public abstract class AbstractAnimationAttack<TOwner> : AbstractAttack<TOwner> where TOwner : ITarget
{
    /// <summary>Seconds of the cross-fade into the attack clip.</summary>
    public const float CrossFadeLength = 0.1f;

    protected readonly IAttackAnimatorProvider? _attackAnimator;

    protected AbstractAnimationAttack(TOwner owner, IBaseMonsterAttackData data) : base(owner, data)
        => _attackAnimator = (owner as IAnimatorTarget)?.AttackAnimatorProvider;

    protected override void OnAttack(ref BTreeTarget target)
    {
        if (AttackData.Clip is { } clip) _attackAnimator?.AttackCrossFade(clip, CrossFadeLength);
    }
}

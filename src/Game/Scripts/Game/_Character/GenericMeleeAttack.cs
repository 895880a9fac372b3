using Game.Services;

namespace Game._Character;

/// <summary>The box-swing melee attack of a non-character owner, built by <see cref="GenericMeleeAttackData{TOwner}"/>.</summary>
public sealed class GenericMeleeAttack<TOwner>(TOwner owner, IBaseMonsterAttackData data)
    : AbstractDefaultAnimationAttack<TOwner>(owner, data) where TOwner : ITarget;

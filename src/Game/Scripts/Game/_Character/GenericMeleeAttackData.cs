using Game.Services;

namespace Game._Character;

/// <summary>The tuning of a non-character owner's box-swing melee attack.</summary>
public sealed class GenericMeleeAttackData<TOwner> : AbstractAttackData<TOwner> where TOwner : ITarget
{
    public override IMonsterAttackBase CreateAttack(TOwner owner) => new GenericMeleeAttack<TOwner>(owner, this);
}

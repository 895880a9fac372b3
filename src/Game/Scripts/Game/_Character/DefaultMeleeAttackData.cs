namespace Game._Character;

/// <summary>The plain melee attack: it builds a <see cref="DefaultMonsterAttack"/>.</summary>
public sealed class DefaultMeleeAttackData : BaseMonsterAttackData
{
    public override IMonsterAttackBase Create(Character character) => new DefaultMonsterAttack(this, character);
}

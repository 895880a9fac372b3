namespace Game._Character;

/// <summary>Swings the melee weapon the character holds.</summary>
public sealed class MeleeWeaponAttackData : BaseMonsterAttackData
{
    public override IMonsterAttackBase Create(Character character) => new MeleeWeaponAttack(this, character);
}

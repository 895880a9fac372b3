namespace Game._Character;

/// <summary>Fires the gun the character holds at its target.</summary>
public sealed class WeaponAttackData : BaseMonsterAttackData
{
    public override IMonsterAttackBase Create(Character character) => new WeaponAttack(this, character);
}

namespace Game._Character;

/// <summary>The TV-man titan's pair of back weapons, struck together; the box is cast from the first one's tip.</summary>
public sealed class TitanTVManBackWeaponData : BaseMonsterAttackData
{
    public override IMonsterAttackBase Create(Character character) => new TitanTVManBackWeaponAttack(this, character);
}

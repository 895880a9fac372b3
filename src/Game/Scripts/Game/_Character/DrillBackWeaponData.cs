namespace Game._Character;

/// <summary>The drill on the back: its clip plays on the body while the drill strikes again and again at its tip.</summary>
public sealed class DrillBackWeaponData : BaseMonsterAttackData
{
    public override IMonsterAttackBase Create(Character character) => new DrillBackWeaponAttack(this, character);
}

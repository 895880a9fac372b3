namespace Game._Character;

/// <summary>A built-in catapult: a rig weapon that draws its puller back and lobs its rock onto the target.</summary>
public sealed class CatapultCharacterAttackData : RigWeaponAttackData
{
    public override IMonsterAttackBase Create(Character character) => new CatapultCharacterAttack(this, character);
}

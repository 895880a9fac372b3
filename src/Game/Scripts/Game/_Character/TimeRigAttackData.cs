namespace Game._Character;

/// <summary>A built-in time gun: as a rig gun, but it leaves frozen targets alone.</summary>
public sealed class TimeRigAttackData : RigWeaponAttackData
{
    public override IMonsterAttackBase Create(Character character) => new TimeRigAttack(this, character);
}

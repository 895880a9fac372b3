namespace Game._Character;

/// <summary>The camera-woman's built-in gun: a rig gun that grows out for the shot and shrinks away after it.</summary>
public sealed class CameraWomanWeaponAttackData : RigWeaponAttackData
{
    public override IMonsterAttackBase Create(Character character) => new CameraWomanWeaponAttack(this, character);
}

namespace Game._Character;

/// <summary>Several built-in guns; each attack raises and fires one of them, picked at random.</summary>
public sealed class MultiWeaponAttackData : RigAttackData
{
    public string[] WeaponNames { get; set; } = [];

    public override IMonsterAttackBase Create(Character character) => new MultiWeaponAttack(this, character);
}

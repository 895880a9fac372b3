namespace Game._Character;

/// <summary>A salvo of homing missiles from a built-in rack at the target and up to 49 others in reach.</summary>
public sealed class MassTargetProjectileAttackData : BaseMonsterAttackData
{
    /// <summary>The inner weapon that holds the rack.</summary>
    public string WeaponName { get; set; } = string.Empty;

    public override IMonsterAttackBase Create(Character character) => new MassTargetProjectileAttack(this, character);
}

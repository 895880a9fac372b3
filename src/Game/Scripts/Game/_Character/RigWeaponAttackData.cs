namespace Game._Character;

/// <summary>One built-in gun raised by its rigs, aimed and fired.</summary>
public class RigWeaponAttackData : RigAttackData
{
    /// <summary>The inner weapon (a <see cref="RigInnerWeapon"/>) to fire.</summary>
    public string WeaponName { get; set; } = string.Empty;

    public bool ResetOnNewTarget { get; set; }

    public bool ValidateOnPriority { get; set; }

    public override IMonsterAttackBase Create(Character character) => new RigWeaponAttack(this, character);
}

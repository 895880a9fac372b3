namespace Game.CombatSystem;

/// <summary>Base of the weapons that blow up (grenades, mines, charges): the toilets fear them.</summary>
public abstract class ExplosionWeapon : Weapon
{
}

namespace Game.CombatSystem;

/// <summary>A plain bomb: it goes off when shot to death, when it lands hard or from the select menu.</summary>
public sealed class Bomb : ExplosionWeapon
{
}

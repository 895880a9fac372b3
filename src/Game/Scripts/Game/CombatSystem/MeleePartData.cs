namespace Game.CombatSystem;

/// <summary>The damage of one part of a melee weapon (its handle or its blade).</summary>
/// <param name="Damage">Hit points one strike with this part takes away.</param>
/// <param name="VelocityToDamage">Relative speed a collision must exceed to hurt, in metres per second.</param>
/// <param name="MeleeDamageType">The edge kind passed on in the hit's melee record.</param>
public sealed record MeleePartData(float Damage, float VelocityToDamage, MeleeDamageType MeleeDamageType);

using Game.Services;

namespace Game.CombatSystem;

/// <summary>One row of a burst gun's damage table: what a ray does to a hit nearer than <see cref="Distance"/>.</summary>
/// <param name="Distance">Upper bound (exclusive) of the hit distance this row covers, in metres.</param>
/// <param name="Damage">Damage of the whole burst; each ray deals its share.</param>
/// <param name="HitForce">Push of a ray.</param>
/// <param name="Unpin">Unpin of the whole burst handed to a hit muscle; each ray gives its share.</param>
/// <param name="DamageType">Weight of the hit.</param>
public sealed record BurstDistance(float Distance, float Damage, float HitForce, float Unpin, DamageType DamageType = DamageType.Default);

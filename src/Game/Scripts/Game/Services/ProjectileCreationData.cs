using System.Numerics;
using Game.CombatSystem;

namespace Game.Services;

/// <summary>What a weapon asks of the projectile service for one shot.</summary>
/// <param name="Position">Spawn point.</param>
/// <param name="Direction">Flight direction; weapons pass a unit vector.</param>
/// <param name="ProjectileView">The view template; it selects the pool.</param>
/// <param name="Velocity">Speed in metres per second.</param>
/// <param name="Source">The shooter, handed on to the view with the hits.</param>
public readonly record struct ProjectileCreationData(Vector3 Position, Vector3 Direction, SandboxProjectileView ProjectileView, float Velocity, ITarget? Source);

using System.Numerics;
using Game.CombatSystem;

namespace Game.Services;

/// <summary>One shot of a slow projectile.</summary>
/// <param name="Position">Spawn point (world, metres).</param>
/// <param name="Direction">Flight direction; weapons pass a unit vector. Its length scales the launch velocity.</param>
/// <param name="ProjectileView">The view template; selects the pool.</param>
/// <param name="Velocity">Speed in metres per second.</param>
/// <param name="Source">The shooter, handed to the view with the hits.</param>
public readonly record struct ProjectileCreationData(Vector3 Position, Vector3 Direction, SandboxProjectileView ProjectileView, float Velocity, ITarget? Source);

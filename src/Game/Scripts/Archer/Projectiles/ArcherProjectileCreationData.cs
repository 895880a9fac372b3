using System.Numerics;

namespace Archer;

/// <summary>What a weapon asks of the projectile service: where, which way, how fast, for how long, which template and whose shot.</summary>
public readonly record struct ArcherProjectileCreationData(Vector3 Position, Vector3 Direction, float Velocity, float LifeTime, ArcherProjectile Projectile, ArcherUnit? Owner);

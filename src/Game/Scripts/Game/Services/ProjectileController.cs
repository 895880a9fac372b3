using System.Numerics;

namespace Game.Services;

/// <summary>The motion of one live projectile: velocity (metres per second) and current position (world, metres).</summary>
public record struct ProjectileController(Vector3 Velocity, Vector3 Position);

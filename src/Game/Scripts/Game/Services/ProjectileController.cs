using System.Numerics;

namespace Game.Services;

/// <summary>The motion of one flying projectile.</summary>
public struct ProjectileController
{
    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Current position.</summary>
    public Vector3 Position;
}

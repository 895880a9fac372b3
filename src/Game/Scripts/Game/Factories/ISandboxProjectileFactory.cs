using System.Numerics;
using Game.CombatSystem;

namespace Game.Factories;

/// <summary>Pooled projectile views, one pool per projectile id.</summary>
public interface ISandboxProjectileFactory
{
    /// <summary>A view of <paramref name="view"/>'s kind from its pool, active at the position and rotation.</summary>
    T CreateProjectile<T>(T view, Vector3 position, Quaternion rotation) where T : SandboxProjectileView;

    /// <summary>Deactivates the view and returns it to its pool; ignored after the factory is disposed or for a view that is not out.</summary>
    void Release(SandboxProjectileView projectile);
}

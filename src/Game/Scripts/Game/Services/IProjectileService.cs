using Game.CombatSystem;

namespace Game.Services;

/// <summary>Flies pooled projectile views under weighted gravity and hands their hits to the views.</summary>
public interface IProjectileService
{
    /// <summary>Takes a view of the data's template from its pool and starts its flight.</summary>
    void CreateProjectile(ProjectileCreationData data);

    /// <summary>As the other form, returning the created view.</summary>
    /// <exception cref="InvalidCastException">The created view is not a <typeparamref name="TView"/> (it still flies).</exception>
    TView CreateProjectile<TView>(ProjectileCreationData data) where TView : SandboxProjectileView;
}

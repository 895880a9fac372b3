using Game.CombatSystem;

namespace Game.Services;

/// <summary>Flies pooled projectile views under weighted gravity and hands their hits to the views.</summary>
public interface IProjectileService
{
    /// <summary>Takes a view of the data's kind from its pool and starts its flight at the next physics step.</summary>
    /// <exception cref="ArgumentException">No view template, or a position, direction or speed that is not finite.</exception>
    SandboxProjectileView CreateProjectile(ProjectileCreationData data);

    /// <summary>As the other form, answering the view as <typeparamref name="TView"/>.</summary>
    /// <exception cref="InvalidCastException">The view is not a <typeparamref name="TView"/> (it was created and flies all the same).</exception>
    TView CreateProjectile<TView>(ProjectileCreationData data) where TView : SandboxProjectileView;
}

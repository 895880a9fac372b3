using Game.CombatSystem;

namespace Game.Services;

/// <summary>The projectile service's record of one live projectile.</summary>
public sealed class ProjectileLink
{
    public ProjectileLink(ProjectileCreationData creationData, SandboxProjectileView view)
    {
        CreationData = creationData;
        View = view;
        Source = creationData.Source;
    }

    public ProjectileCreationData CreationData { get; }

    public SandboxProjectileView View { get; }

    public ITarget? Source { get; }

    /// <summary>Its motion, changed in place by the service each step (and by steering views).</summary>
    public ProjectileController Controller;

    /// <summary>Set on the step it hits.</summary>
    public bool Destroyed { get; set; }
}

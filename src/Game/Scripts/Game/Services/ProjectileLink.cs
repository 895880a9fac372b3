using Game.CombatSystem;

namespace Game.Services;

/// <summary>One live projectile of the projectile service; its view points back at it while the flight lasts.</summary>
public sealed class ProjectileLink
{
    public ProjectileLink(ProjectileCreationData creationData, SandboxProjectileView view, ProjectileController controller)
    {
        CreationData = creationData;
        View = view;
        Source = creationData.Source;
        Controller = controller;
    }

    /// <summary>The shot it was made from.</summary>
    public ProjectileCreationData CreationData { get; }

    public SandboxProjectileView View { get; }

    public ITarget? Source { get; }

    /// <summary>The motion; a homing view steers by writing a new velocity here.</summary>
    public ProjectileController Controller { get; set; }

    /// <summary>Set on the step it hits (or loses its view); the service drops it at the end of that step.</summary>
    public bool Destroyed { get; set; }
}

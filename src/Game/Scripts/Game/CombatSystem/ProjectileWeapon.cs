using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// Base of the weapons that fire slow projectiles: each shot describes its start, direction, speed and view template
/// and hands it to the projectile service, which flies it; <see cref="OnShoot"/> then plays the weapon's side.
/// </summary>
/// <typeparam name="T">The kind of view the weapon fires.</typeparam>
public abstract class ProjectileWeapon<T> : RangeWeapon where T : SandboxProjectileView
{
    private const float MinLength = 0.00001f;

    /// <summary>The view template of every shot.</summary>
    public T? ProjectileView { get; set; }

    /// <summary>Launch speed in metres per second.</summary>
    public float Velocity { get; set; } = 20f;

    /// <summary>The scope's projectile service; none in scenes without one (the weapon then fires nothing).</summary>
    public IProjectileService? ProjectileService { get; set; }

    /// <summary>Injection entry: the projectile service, when the scope has one.</summary>
    [Inject]
    public void ConstructProjectiles(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        ProjectileService = resolver.TryResolve<IProjectileService>(out var service) ? service : null;
    }

    /// <summary>Runs after every shot.</summary>
    protected abstract void OnShoot();

    /// <summary>One projectile from a metre ahead of the muzzle along its forward.</summary>
    protected override void Shoot()
    {
        var muzzle = Muzzle;
        CreateProjectile<T>(muzzle.Position + muzzle.Forward, muzzle.Forward, Velocity);
        OnShoot();
    }

    /// <summary>The muzzle, or the weapon itself when none is set.</summary>
    protected Transform Muzzle => ShootOrigin is { } o && IsAlive(o) ? o : Transform;

    /// <summary>Asks the service for one projectile of the weapon's template; none without a service or a template.</summary>
    protected TView? CreateProjectile<TView>(Vector3 position, Vector3 direction, float speed) where TView : SandboxProjectileView
    {
        if (ProjectileService is not { } service || ProjectileView is not { } view) return null;
        return service.CreateProjectile<TView>(new ProjectileCreationData(position, direction, view, speed, this));
    }

    /// <summary>Direction of a velocity, zero for a velocity too short to have one.</summary>
    protected static Vector3 DirectionOf(Vector3 velocity) => velocity.Length() <= MinLength ? Vector3.Zero : Vector3.Normalize(velocity);
}

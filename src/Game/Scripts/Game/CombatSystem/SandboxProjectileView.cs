using Engine.Core;
using Engine.Physics;
using Game.Factories;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// Base of the pooled views of slow projectiles (grenades, bolts, missiles). The projectile factory pools them by
/// <see cref="ProjectileId"/>, hands each new view its factory once and tells it each time it is taken.
/// The projectile service flies them and hands them their hits; the kinds of view decide what a hit does.
/// </summary>
public abstract class SandboxProjectileView : Behaviour
{
    /// <summary>The template's pool key.</summary>
    public string ProjectileId { get; set; } = string.Empty;

    /// <summary>Layers the flight sweep tests.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>Gravity factor of the flight.</summary>
    public float BulletWeight { get; set; } = 1f;

    public float Damage { get; set; }

    public float Unpin { get; set; }

    public float HitForce { get; set; }

    /// <summary>Set while the view is back in its pool (and for good when the scene ends), so no late release runs.</summary>
    public bool IsReleased { get; set; }

    /// <summary>The projectile service's record of the current flight; cleared each time the pool hands the view out.</summary>
    public ProjectileLink? Link { get; set; }

    /// <summary>Binds the factory the view returns itself to; called once for each new view.</summary>
    public abstract void Init(ISandboxProjectileFactory factory);

    /// <summary>Runs each time the view is taken from its pool.</summary>
    public virtual void OnGet() { }

    /// <summary>
    /// Called by the projectile service in the physics step whose sweep met something: the first
    /// <paramref name="hitCount"/> entries of <paramref name="hits"/>, nearest first. The buffer is the service's
    /// and is reused after the call; the service releases the view right after the step.
    /// </summary>
    public abstract void OnHitTarget(RaycastHit[] hits, int hitCount, ITarget? source);

    /// <summary>Returns the view to its factory.</summary>
    public abstract void Release();
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Game.Factories;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// Base of the pooled views of slow projectiles (bolts, shells, missiles, arrows). The projectile factory pools them
/// by <see cref="ProjectileId"/>, hands each new view its factory once and tells it each time it is taken; the
/// projectile service flies it and hands it the hits of its sweep. The kinds of view decide what a hit does.
/// </summary>
public abstract class SandboxProjectileView : Behaviour
{
    private const float MinDistance = 0.00001f;

    /// <summary>A ragdoll muscle takes this many times the push of a plain body.</summary>
    public const float MuscleForceFactor = 5f;

    /// <summary>The template's pool key.</summary>
    public string ProjectileId { get; set; } = string.Empty;

    /// <summary>Layers the flight sweep tests.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>Gravity factor of the flight.</summary>
    public float BulletWeight { get; set; } = 1f;

    public float Damage { get; set; }

    public float Unpin { get; set; }

    /// <summary>Impulse (N·s) given to a body it hits.</summary>
    public float HitForce { get; set; }

    /// <summary>Set while the view is back in its pool (and for good when the scene ends), so no late release runs.</summary>
    public bool IsReleased { get; set; }

    /// <summary>The service's record of the current flight; none while pooled.</summary>
    public ProjectileLink? Link { get; set; }

    /// <summary>Binds the factory the view returns itself to; called once for each new view.</summary>
    public abstract void Init(ISandboxProjectileFactory factory);

    /// <summary>Runs each time the view is taken from its pool: the last flight is forgotten.</summary>
    public virtual void OnGet() => Link = null;

    /// <summary>
    /// Called by the projectile service in the physics step whose sweep met something: the first
    /// <paramref name="hitCount"/> entries of <paramref name="hits"/>, nearest first. The buffer is the service's
    /// and is reused after the call; the service releases the view right after the step.
    /// </summary>
    public abstract void OnHitTarget(RaycastHit[] hits, int hitCount, ITarget? source);

    /// <summary>Returns the view to its factory (the service calls it after the hit).</summary>
    public abstract void Release();

    /// <summary>
    /// One hit: damages the target found on the collider (or its body) through <see cref="HandleDamage"/>, then hits a
    /// ragdoll muscle away from the shooter with <see cref="Unpin"/>, or pushes the hit body unless a strongly blocking
    /// target stopped the shot.
    /// </summary>
    protected virtual void HandleHit(in RaycastHit hit, ITarget? source, out bool isBlocking, out ITarget? hitTarget)
    {
        isBlocking = false;
        hitTarget = null;
        var collider = hit.Collider;
        if (collider is null || !IsAlive(collider)) return;
        var target = collider.GetComponent<ITarget>() ?? hit.Rigidbody?.GetComponent<ITarget>();
        hitTarget = target;
        if (target is not null && HandleDamage(hit, ref isBlocking, target, source)) return;
        var from = source is not null && IsAlive(source.MainTransform) ? source.MainTransform.Position : Transform.Position;
        var offset = collider.Transform.Position - from;
        var away = offset.Length() <= MinDistance ? Vector3.Zero : Vector3.Normalize(offset);
        if (collider.GetComponent<MuscleCollisionBroadcaster>() is { } muscle)
        {
            muscle.Hit(Unpin, away * HitForce * MuscleForceFactor, hit.Point);
            return;
        }
        if (hit.Rigidbody is not { } body || !IsAlive(body) || body.IsKinematic) return;
        if (target is not null && target.Damagable.HitScanBlocking == HitScanBlocking.Strong) return;
        body.AddForce(away * HitForce, ForceMode.Impulse);
    }

    /// <summary>Hands the target a ray hit of <see cref="Damage"/> from <paramref name="source"/>; true would stop the hit's push.</summary>
    protected virtual bool HandleDamage(in RaycastHit hit, ref bool isBlocking, ITarget target, ITarget? source)
    {
        var damagable = target.Damagable;
        if (damagable.HitScanBlocking == HitScanBlocking.Strong) isBlocking = true;
        var args = new DamageArgs(Damage, source, hit.Collider!.ClosestPoint(Transform.Position), HitType.RayCast, hit, hit.Normal,
            DamageType.Default);
        damagable.GetDamage(ref args);
        return false;
    }

    /// <summary>Plays a pooled particle at the view (released by itself) and a one-shot sound; missing ones are skipped.</summary>
    protected void PlayHitEffect(IVFXFactory? vfx, string? fxName, global::Services.IAudioService? audio, Engine.Audio.AudioClip? sound, float fxScale = 1f)
    {
        var position = Transform.Position;
        if (!string.IsNullOrEmpty(fxName) && vfx is not null)
        {
            try
            {
                if (vfx.TryGetParticle(fxName, out var particle) && particle is not null)
                {
                    particle.Transform.Position = position;
                    // Pooled particles come back at any scale: set it, never multiply it.
                    particle.Transform.LocalScale = new Vector3(fxScale);
                    particle.GameObject.SetActive(true);
                    particle.Play();
                    vfx.AutoRelease(fxName, particle);
                }
            }
            catch (KeyNotFoundException)
            {
                // No pool of that name in this scene: no effect.
            }
        }
        if (sound is not null) audio?.PlayOneShot(sound, position, 1f);
    }
}

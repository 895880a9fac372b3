/*
 * Replaces the base's single-muzzle shot with one projectile per live barrel, then runs OnShoot
 * once, so sound and particles play once per volley.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Effects;

namespace Game.CombatSystem;

/// <summary>A gun that fires one projectile from each of its barrels at once.</summary>
public sealed class MultipleProjectileWeapon : ProjectileWeapon<SandboxProjectileView>
{
    /// <summary>The barrels, in firing order.</summary>
    public Transform[] Origins { get; set; } = [];

    public ParticleSystem[] MuzzleParticles { get; set; } = [];

    public AudioClip? ShootSound { get; set; }

    protected override void Shoot()
    {
        foreach (var origin in Origins)
        {
            if (!IsAlive(origin)) continue;
            // Starts one unit ahead: a barrel at (0, 0, 0) facing (0, 0, 1) launches from (0, 0,
            // 1).
            CreateProjectile<SandboxProjectileView>(origin.Position + origin.Forward, origin.Forward, Velocity);
        }
        OnShoot();
    }

    protected override void OnShoot()
    {
        // Heard from the muzzle, not from the barrels.
        if (ShootSound is { } clip) AudioService?.PlayOneShot(clip, Muzzle.Position, 1f);
        foreach (var particle in MuzzleParticles)
            if (IsAlive(particle)) particle.Play();
    }
}

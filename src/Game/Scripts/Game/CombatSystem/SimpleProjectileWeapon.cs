using Engine.Audio;
using Engine.Core;
using Engine.Effects;

namespace Game.CombatSystem;

/// <summary>A gun of slow single projectiles with an optional muzzle flash.</summary>
public sealed class SimpleProjectileWeapon : ProjectileWeapon<SandboxProjectileView>
{
    public AudioClip? ShootSound { get; set; }

    public ParticleSystem? MuzzleEffect { get; set; }

    protected override void OnShoot()
    {
        if (ShootSound is { } clip) AudioService?.PlayOneShot(clip, Muzzle.Position, 1f);
        if (MuzzleEffect is { } fx && IsAlive(fx)) fx.Play();
    }
}

using Engine.Audio;

namespace Game.CombatSystem;

/// <summary>A bow or crossbow: its arrows stick in what they hit.</summary>
public sealed class ArrowWeapon : ProjectileWeapon<SandboxArrowProjectileView>
{
    public AudioClip? ShootSound { get; set; }

    protected override void OnShoot()
    {
        if (ShootSound is { } clip) AudioService?.PlayOneShot(clip, Muzzle.Position, 1f);
    }
}

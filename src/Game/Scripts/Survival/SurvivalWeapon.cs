using Engine.Audio;
using Engine.Core;

namespace Survival;

/// <summary>One gun of a soldier: where its shell leaves, the shell's template and the shot's sound.</summary>
public sealed class SurvivalWeapon
{
    public Transform? Muzzle { get; set; }

    public SurvivalProjectile? Projectile { get; set; }

    public AudioClip? ShootSound { get; set; }
}

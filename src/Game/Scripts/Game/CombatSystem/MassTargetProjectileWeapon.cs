using Engine.Audio;
using Engine.Core;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>A missile rack: a plain shot flies straight; characters' attacks lock one missile per barrel on their targets.</summary>
public sealed class MassTargetProjectileWeapon : ProjectileWeapon<HomingProjectile>
{
    /// <summary>The barrels, one missile each.</summary>
    public Transform[] Origins { get; set; } = [];

    public AudioClip? Clip { get; set; }

    /// <summary>One missile per barrel, in order, each locked on the target of the same index; extra targets are ignored.</summary>
    public void ShootAtTargets(IReadOnlyList<ITarget> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var forward = Muzzle.Forward;
        int count = Math.Min(targets.Count, Origins.Length);
        for (int i = 0; i < count; i++)
        {
            var origin = Origins[i];
            if (!IsAlive(origin)) continue;
            CreateProjectile<HomingProjectile>(origin.Position + forward, origin.Forward, Velocity)?.SetTarget(targets[i]);
        }
        OnShoot();
    }

    protected override void OnShoot()
    {
        if (Clip is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
    }
}

using System.Numerics;
using Engine.Audio;
using Utils;

namespace Game.CombatSystem;

/// <summary>A catapult: characters' attacks lob its shots onto a point, rising by its climb to the point times <see cref="HeightMultiplayer"/>.</summary>
public sealed class CatapultWeapon : ProjectileWeapon<SandboxOneHitProjectileView>
{
    public AudioClip? ShootSound { get; set; }

    /// <summary>The lob's height as a multiple of the target point's height.</summary>
    public float HeightMultiplayer { get; set; } = 1.5f;

    /// <summary>Lobs one shot from just ahead of the muzzle so that it lands on <paramref name="point"/>.</summary>
    public void ShootAtPoint(Vector3 point)
    {
        var muzzle = Muzzle;
        var start = muzzle.Position + muzzle.Forward * 0.2f;
        // A point of NaN or infinity (a target that fell out of the world) is no shot.
        if (!Ballistics.TryLaunchVelocity(start, point, HeightMultiplayer, out var velocity)) return;
        CreateProjectile<SandboxOneHitProjectileView>(start, DirectionOf(velocity), velocity.Length());
        OnShoot();
    }

    /// <summary>
    /// The launch velocity of a lob from <paramref name="start"/> that peaks above it by the climb to
    /// <paramref name="target"/> × <paramref name="heightMultiplier"/> (at least just above the higher end) and falls
    /// onto the point; zero when the ends are not finite.
    /// </summary>
    public static Vector3 LobVelocity(Vector3 start, Vector3 target, float heightMultiplier) =>
        Ballistics.TryLaunchVelocity(start, target, heightMultiplier, out var velocity) ? velocity : Vector3.Zero;

    protected override void OnShoot()
    {
        if (ShootSound is { } clip) AudioService?.PlayOneShot(clip, Muzzle.Position, 1f);
    }
}

using System.Numerics;
using Engine.Audio;

namespace Game.CombatSystem;

/// <summary>A catapult: characters' attacks lob its shots onto a point, rising by the point's height times <see cref="HeightMultiplayer"/>.</summary>
public sealed class CatapultWeapon : ProjectileWeapon<SandboxOneHitProjectileView>
{
    /// <summary>Gravity of the lob, m/s².</summary>
    public const float Gravity = -9.81f;

    /// <summary>Least rise above the higher end of the lob, so the flight always has a real solution.</summary>
    public const float MinRise = 0.01f;

    public AudioClip? ShootSound { get; set; }

    /// <summary>The lob's height as a multiple of the target point's height.</summary>
    public float HeightMultiplayer { get; set; } = 1.5f;

    /// <summary>Lobs one shot from just ahead of the muzzle so that it lands on <paramref name="point"/>.</summary>
    public void ShootAtPoint(Vector3 point)
    {
        var muzzle = Muzzle;
        var start = muzzle.Position + muzzle.Forward * 0.2f;
        var velocity = LobVelocity(start, point, HeightMultiplayer);
        CreateProjectile<SandboxOneHitProjectileView>(start, DirectionOf(velocity), velocity.Length());
        OnShoot();
    }

    /// <summary>
    /// The launch velocity of a lob from <paramref name="start"/> that peaks <c>h</c> above it and falls onto
    /// <paramref name="target"/>, with h = target height × <paramref name="heightMultiplier"/>. A point too low or too
    /// high for that rise (below height 0, or above start + h) gets the least rise that reaches it, never a NaN flight.
    /// </summary>
    public static Vector3 LobVelocity(Vector3 start, Vector3 target, float heightMultiplier)
    {
        float climb = target.Y - start.Y;
        float h = Math.Max(target.Y * heightMultiplier, Math.Max(0f, climb) + MinRise);
        float time = MathF.Sqrt(-2f * h / Gravity) + MathF.Sqrt(2f * (climb - h) / Gravity);
        float up = MathF.Sqrt(-2f * Gravity * h);
        return new Vector3((target.X - start.X) / time, up, (target.Z - start.Z) / time);
    }

    protected override void OnShoot()
    {
        if (ShootSound is { } clip) AudioService?.PlayOneShot(clip, Muzzle.Position, 1f);
    }
}

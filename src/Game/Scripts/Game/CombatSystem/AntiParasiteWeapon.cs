using Engine.Async;
using Engine.Audio;
using Engine.Effects;
using Engine.Pooling;
using System.Numerics;

namespace Game.CombatSystem;

/// <summary>
/// A hit-scan gun that charges before it fires; its ray cures the infection of what it hits (a character or an
/// infected prop) as well as damaging it.
/// </summary>
public class AntiParasiteWeapon : HitScanWeapon, ICureInfection
{
    /// <summary>A beam shows this long before it goes back to the pool, whatever happens to the gun.</summary>
    public const int BeamLifeMilliseconds = 2000;

    /// <summary>The beam waits this long before it moves.</summary>
    public const float BeamDelay = 0.05f;

    /// <summary>Seconds of scaled time between the charge sound and the ray.</summary>
    public float DelayAfterAccumulation { get; set; }

    /// <summary>Played at the muzzle when the charge starts.</summary>
    public AudioClip? AccumulationSound { get; set; }

    protected override IHitScanDamageDealer GetHitHandler() => new AntiParasiteDamageDealer(this, Damage, Unpin, HitForce, HitType);

    protected override void Shoot() => ShootAsync().Forget();

    private async Task ShootAsync()
    {
        if (!ManualMuzzleFlash) PlayIfAlive(MuzzleFlash);
        if (AccumulationSound is { } clip) AudioService?.PlayOneShot(clip, Muzzle.Position, 1f);
        if (DelayAfterAccumulation > 0f)
            await GameTask.Delay(TimeSpan.FromSeconds(DelayAfterAccumulation), cancellationToken: DestroyCancellationToken);
        PlayShotSound();
        PlayIfAlive(AdditionalEffect);
        var buffer = RentHits(BufferPerCollision);
        try
        {
            CreateRayCast(buffer, 0);
        }
        finally
        {
            ReturnHits(buffer);
        }
    }

    protected override void CreateProjectile(Vector3 endPoint)
    {
        if (ProjectilePool is not { } pool) return;
        BeamAsync(pool, endPoint).Forget();
    }

    private async Task BeamAsync(ObjectPool<ParticleSystem> pool, Vector3 endPoint)
    {
        var beam = TakeTracer(pool, Muzzle.Position, endPoint);
        MoveTracer(beam, endPoint, BeamDelay);
        try
        {
            await GameTask.Delay(BeamLifeMilliseconds);
        }
        finally
        {
            ReturnTracer(pool, beam);
        }
    }
}

using System.Numerics;
using Engine.Async;
using Engine.Core;

namespace Game.CombatSystem;

/// <summary>
/// A hit-scan gun that fires its rays one after another, <see cref="ShootDelay"/> apart, instead of as one fan.
/// A shot while a burst runs is refused.
/// </summary>
public class HitScanBurstWeapon : HitScanWeapon
{
    /// <summary>Turn of the gun's barrel in degrees per second while it fires.</summary>
    public const float BarrelDegreesPerSecond = 1440f;

    private int _burstShootsRemaining;

    /// <summary>The barrel turned about its local x axis while the burst fires (with <see cref="RotateGun"/>).</summary>
    public Transform? GunTransform { get; set; }

    /// <summary>Milliseconds of scaled time before each ray. Default 100.</summary>
    public int ShootDelay { get; set; } = 100;

    public bool RotateGun { get; set; }

    /// <summary>Rays of the running burst still waiting; 0 when the gun is free to shoot.</summary>
    public int BurstShootsRemaining => _burstShootsRemaining;

    /// <summary>Seconds one burst takes.</summary>
    public float Duration => ShootDelay * RayCastCount / 1000f;

    protected override IHitScanDamageDealer GetHitHandler() => new HitScanDamageDealer(this, Damage, Unpin, HitForce, HitType);

    protected override void Shoot()
    {
        if (_burstShootsRemaining > 0) return;
        if (!ManualMuzzleFlash) PlayIfAlive(MuzzleFlash);
        PlayShotSound();
        PlayIfAlive(AdditionalEffect);
        BurstAsync().Forget();
    }

    private async Task BurstAsync()
    {
        var token = DestroyCancellationToken;
        var buffer = RentHits(MaxCollisions * BufferPerCollision);
        try
        {
            for (int i = 0; i < RayCastCount; i++)
            {
                _burstShootsRemaining++;
                await GameTask.Delay(ShootDelay, cancellationToken: token);
                CreateRayCast(buffer, RayCastCount);
                if (RotateGun && IsAlive(GunTransform))
                    GunTransform!.Rotate(Vector3.UnitX, ShootDelay * BarrelDegreesPerSecond * 0.001f);
                if (!ManualMuzzleFlash) PlayIfAlive(MuzzleFlash);
                PlayShotSound();
                _burstShootsRemaining--;
            }
        }
        finally
        {
            _burstShootsRemaining = 0;
            ReturnHits(buffer);
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _burstShootsRemaining = 0;
    }
}

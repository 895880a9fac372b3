using System.Buffers;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Tweening;

namespace Game.CombatSystem;

/// <summary>
/// A hit-scan gun with several barrels: each shot spins up (a sound and a delay), then fires one hit-scan shot whose
/// tracer is drawn from every barrel at once.
/// </summary>
public sealed class MultiBarrelWeapon : HitScanWeapon
{
    /// <summary>Seconds before the tracers start moving.</summary>
    public const float TracerDelay = 0.05f;

    /// <summary>Seconds (game time) the tracers of one shot are kept before they go back to the pool.</summary>
    public const float TracerLife = 2f;

    /// <summary>Spin-up time before the ray, in seconds of game time.</summary>
    public float DelayAfterAccumulation { get; set; } = 0.3f;

    public AudioClip? AccumulationSound { get; set; }

    /// <summary>The barrels; each draws the tracer of every shot.</summary>
    public Transform?[] Origins { get; set; } = [];

    protected override void Shoot() => ShootAfterSpinUp().Forget();

    protected override void CreateProjectile(System.Numerics.Vector3 endPoint)
    {
        if (ProjectilePool is not { } pool || Origins.Length == 0) return;
        FlyTracers(pool, endPoint - Muzzle.Position).Forget();
    }

    private async Task ShootAfterSpinUp()
    {
        if (!ManualMuzzleFlash) PlayIfAlive(MuzzleFlash);
        if (AccumulationSound is { } clip) AudioService?.PlayOneShot(clip, Muzzle.Position, 1f);
        if (DelayAfterAccumulation > 0f)
        {
            try
            {
                await GameTask.Delay(TimeSpan.FromSeconds(DelayAfterAccumulation), DelayType.DeltaTime, cancellationToken: DestroyCancellationToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        if (IsDestroyed) return;
        PlayShotSound();
        PlayIfAlive(AdditionalEffect);
        var buffer = RentHits(BufferPerCollision);
        try
        {
            if (ShootType == ShootType.Burst)
                for (int i = 0; i < RayCastCount; i++) CreateRayCast(buffer, i);
            else
                CreateRayCast(buffer, 0);
        }
        finally
        {
            ReturnHits(buffer);
        }
    }

    private async Task FlyTracers(Engine.Pooling.ObjectPool<ParticleSystem> pool, System.Numerics.Vector3 offset)
    {
        var kept = ArrayPool<ParticleSystem?>.Shared.Rent(Origins.Length);
        int count = 0;
        try
        {
            foreach (var barrel in Origins)
            {
                if (barrel is null || !IsAlive(barrel)) continue;
                var end = barrel.Position + offset;
                var tracer = TakeTracer(pool, barrel.Position, end);
                MoveTracer(tracer, end, TracerDelay).SetLink(this);
                kept[count++] = tracer;
            }
            await GameTask.Delay(TimeSpan.FromSeconds(TracerLife), DelayType.DeltaTime, cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            // The gun is gone; its tracers are given back (or destroyed) below all the same.
        }
        finally
        {
            for (int i = 0; i < count; i++)
                if (kept[i] is { } tracer) ReturnTracer(pool, tracer);
            ArrayPool<ParticleSystem?>.Shared.Return(kept, clearArray: true);
        }
    }
}

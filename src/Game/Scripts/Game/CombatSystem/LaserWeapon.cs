using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Engine.Pooling;

namespace Game.CombatSystem;

/// <summary>A hit-scan gun whose shot is drawn as one or two beams racing to the end point.</summary>
public class LaserWeapon : HitScanWeapon
{
    /// <summary>A beam shows this long (scaled time) before it goes back to the pool.</summary>
    public const int BeamLifeMilliseconds = 2000;

    /// <summary>The beams wait this long before they move.</summary>
    public const float BeamDelay = 0.05f;

    /// <summary>Start of a second beam; one beam without it.</summary>
    public Transform? AdditionalProjectile { get; set; }

    protected override void CreateProjectile(Vector3 endPoint)
    {
        if (ProjectilePool is not { } pool) return;
        BeamsAsync(pool, endPoint).Forget();
    }

    private async Task BeamsAsync(ObjectPool<ParticleSystem> pool, Vector3 endPoint)
    {
        var first = TakeTracer(pool, Muzzle.Position, endPoint);
        ParticleSystem? second = null;
        if (IsAlive(AdditionalProjectile))
        {
            second = TakeTracer(pool, AdditionalProjectile!.Position, endPoint);
            MoveTracer(second, endPoint, BeamDelay);
        }
        MoveTracer(first, endPoint, BeamDelay);
        try
        {
            await GameTask.Delay(BeamLifeMilliseconds);
        }
        finally
        {
            ReturnTracer(pool, first);
            if (IsAlive(second))
            {
                second!.Transform.Position = Muzzle.Position;
                ReturnTracer(pool, second);
            }
        }
    }
}

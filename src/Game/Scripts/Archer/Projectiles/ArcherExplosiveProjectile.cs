/*
 * Replaces the direct hit of the standard shot with area damage. The inherited OnHitTarget still
 * finds where the path ends and stores LastHit; OnCollision then searches around the shot, calls
 * OnExplode for each unit found and releases the shot.
 */
using Engine.Core;
using Engine.Physics;
using Game.Services;
using Utils;

namespace Archer;

/// <summary>A shot that bursts where it stops: every unit but the shooter within its radius (× its upgrade) is struck.</summary>
public class ArcherExplosiveProjectile : ArcherStandardProjectile
{
    /// <summary>
    /// Shared by all explosive shots and filled anew by each burst. Its length caps a burst at five
    /// colliders, the shooter's included.
    /// </summary>
    private static readonly Collider[] Found = new Collider[5];

    private IArcherBoostService? _boostService;

    public float Radius { get; set; } = 2f;

    public string BoostKey { get; set; } = string.Empty;

    protected IArcherBoostService? BoostService => _boostService;

    public void Construct(IArcherBoostService boostService) => _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));

    public override void OnCollision(IArcherProjectileService service)
    {
        // A radius of 2 with a boost of 1.5 reaches 3 m; without the service the factor is 1.
        float radius = Radius * (_boostService?.GetBoost(BoostKey) ?? 1f);
        int count = Physics.OverlapSphereNonAlloc(Transform.Position, radius, Found, LayerMasks.ArcherMask, QueryTriggerInteraction.Ignore);
        var owner = CurrentLink?.Owner;
        for (int i = 0; i < count; i++)
        {
            var unit = Found[i].GetComponent<ArcherUnit>();
            if (unit is not null && unit != owner) OnExplode(unit);
        }
        // Drops the references so the static buffer does not keep removed colliders in memory.
        Array.Clear(Found);
        if (Sfx is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (CurrentLink is { } link) service.ReleaseProjectile(link);
    }

    /// <summary>
    /// Left empty so that the unit struck directly takes only the burst's damage, not a direct hit
    /// as well.
    /// </summary>
    public override void OnUnitHitted(ArcherUnit unit, RaycastHit hit) { }

    public virtual void OnExplode(ArcherUnit unit)
    {
        if (unit.HpComponent is not { } hp) return;
        var args = new DamageArgs(CurrentDamage, CurrentLink?.Owner, LastHit.Point, HitType.Explosion, LastHit, default, DamageType.Default);
        hp.Health.GetDamage(ref args);
    }
}

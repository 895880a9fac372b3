using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The dealer of fan-shot guns: each ray deals its share of the damage row that matches the hit's distance, so a
/// burst that lands whole deals the row's damage; near and far hits read different rows.
/// </summary>
public sealed class BurstDamageDealer : IHitScanDamageDealer
{
    private readonly BurstDistance[] _damageList;
    private readonly int _rayCastCount;
    private readonly Transform _transform;
    private readonly Weapon _weapon;
    private ITarget? _meta;

    /// <param name="rayCastCount">Rays of one burst; below 1 counts as 1.</param>
    public BurstDamageDealer(Weapon weapon, BurstDistance[] damageList, int rayCastCount)
    {
        _weapon = weapon ?? throw new ArgumentNullException(nameof(weapon));
        _damageList = damageList ?? throw new ArgumentNullException(nameof(damageList));
        _rayCastCount = Math.Max(1, rayCastCount);
        _transform = weapon.Transform;
    }

    public void AddMeta(ITarget? meta) => _meta = meta;

    /// <summary>The first row whose distance is beyond <paramref name="distance"/>, else the last row; none for an empty table.</summary>
    public static BurstDistance? Pick(BurstDistance[] rows, float distance)
    {
        if (rows.Length == 0) return null;
        foreach (var row in rows)
            if (row.Distance > distance) return row;
        return rows[^1];
    }

    public bool HandleHit(in RaycastHit hit, HitCharacters characters, ref bool isBlocking)
    {
        isBlocking = false;
        if (Pick(_damageList, hit.Distance) is not { } row) return false;
        var damagable = HitScanHits.FindDamagable(hit);
        if (damagable is not null)
        {
            if (damagable.HitScanBlocking == HitScanBlocking.Strong) isBlocking = true;
            if (HitScanHits.CharacterOf(damagable) is { } character && !characters.TryAdd(character.CharacterId)) return true;
            var args = new DamageArgs(row.Damage / _rayCastCount, _weapon, hit.Point, HitType.RayCast, hit, hit.Normal,
                row.DamageType, _meta);
            damagable.GetDamage(ref args);
        }
        // The muscle takes the whole push of the row, the body a ray's share.
        HitScanHits.Push(hit, _transform.Position, row.HitForce, row.Unpin / _rayCastCount, row.HitForce / _rayCastCount, blocksBody: false);
        return false;
    }
}

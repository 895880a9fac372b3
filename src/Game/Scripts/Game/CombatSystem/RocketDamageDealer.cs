using System.Buffers;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The dealer of a rocket volley: its ray only chooses where the volley flies (no damage on the ray); the blast at
/// the end damages every damageable in <see cref="Radius"/> once, each character once and the launcher's holder never.
/// </summary>
public sealed class RocketDamageDealer : AbstractHitScanDamageDealer
{
    /// <summary>Colliders examined per blast.</summary>
    public const int MaxColliders = 50;

    private readonly int _targetMask;
    private readonly HitType _hitType;
    private readonly CancellationToken _ct;
    private bool _isAttacking;

    public RocketDamageDealer(Weapon weapon, float damage, float unpin, float hitForce, HitType hitType, int targetMask, float radius,
        CancellationToken ct) : base(weapon, damage, unpin, hitForce, hitType)
    {
        _targetMask = targetMask;
        Radius = radius;
        _ct = ct;
        _hitType = hitType;
    }

    /// <summary>Blast radius in metres.</summary>
    public float Radius { get; }

    /// <summary>A volley's ray has met its first thing and the blast has not happened yet.</summary>
    public bool IsAttacking => _isAttacking;

    public override bool HandleHit(in RaycastHit hit, HitCharacters characters, ref bool isBlocking)
    {
        isBlocking = false;
        if (_isAttacking) return false;
        _isAttacking = true;
        var damagable = HitScanHits.FindDamagable(hit);
        if (damagable is null) return true;
        HandleDamage(hit, characters, ref isBlocking, damagable);
        return true;
    }

    /// <summary>No damage on the ray: a strong blocker ends it and a character is noted.</summary>
    protected override bool HandleDamage(in RaycastHit hit, HitCharacters characters, ref bool isBlocking, IDamagable damagable)
    {
        if (damagable.HitScanBlocking == HitScanBlocking.Strong) isBlocking = true;
        if (HitScanHits.CharacterOf(damagable) is { } character && !characters.TryAdd(character.CharacterId)) return true;
        return true;
    }

    /// <summary>The area blast at <paramref name="point"/>; ends the volley's attack.</summary>
    public void DealDamage(Vector3 point)
    {
        var buffer = ArrayPool<Collider>.Shared.Rent(MaxColliders);
        var ids = IdListPool.Get();
        try
        {
            if (_ct.IsCancellationRequested) return;
            if (Meta is { } holder) ids.Add(holder.Uid);
            int count = Math.Min(MaxColliders, Physics.OverlapSphereNonAlloc(point, Radius, buffer, _targetMask));
            for (int i = 0; i < count; i++)
            {
                var collider = buffer[i];
                if (!EngineObject.IsAlive(collider)) continue;
                var damagable = collider.GetComponent<IDamagable>() ?? collider.AttachedRigidbody?.GetComponent<IDamagable>();
                if (damagable is null) continue;
                var character = HitScanHits.CharacterOf(damagable) ?? CharacterHits.Owner(collider);
                if (character is not null)
                {
                    if (ids.Contains(character.CharacterId)) continue;
                    ids.Add(character.CharacterId);
                }
                var normal = GameRandom.InsideUnitSphere;
                normal = normal.LengthSquared() > 1e-10f ? Vector3.Normalize(normal) : Vector3.UnitY;
                var args = new DamageArgs(Damage, Weapon, collider.ClosestPoint(point), _hitType, default, normal, DamageType.Default, collider);
                damagable.GetDamage(ref args);
            }
        }
        finally
        {
            ArrayPool<Collider>.Shared.Return(buffer, clearArray: true);
            IdListPool.Return(ids);
            _isAttacking = false;
        }
    }
}

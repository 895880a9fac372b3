using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The usual way a ray hit does harm: the damageable on the collider (or its body) takes one record, a character once
/// per ray, and the thing hit is pushed away from the gun. Kinds of dealer change the record or add to the hit.
/// </summary>
public abstract class AbstractHitScanDamageDealer : IHitScanDamageDealer
{
    protected AbstractHitScanDamageDealer(Weapon weapon, float damage, float unpin, float hitForce, HitType hitType)
    {
        Weapon = weapon ?? throw new ArgumentNullException(nameof(weapon));
        Transform = weapon.Transform;
        Damage = damage;
        Unpin = unpin;
        HitForce = hitForce;
        HitType = hitType;
    }

    public float Damage { get; }

    public float Unpin { get; }

    public float HitForce { get; }

    public HitType HitType { get; }

    /// <summary>The weapon's transform: pushes point away from it.</summary>
    public Transform Transform { get; }

    public Weapon Weapon { get; }

    /// <summary>Carried as the custom data of the records; set by <see cref="AddMeta"/>.</summary>
    public ITarget? Meta { get; private set; }

    public virtual void AddMeta(ITarget? meta) => Meta = meta;

    public virtual bool HandleHit(in RaycastHit hit, HitCharacters characters, ref bool isBlocking)
    {
        isBlocking = false;
        var damagable = HitScanHits.FindDamagable(hit);
        if (damagable is not null && HandleDamage(hit, characters, ref isBlocking, damagable)) return true;
        Push(hit, damagable);
        return false;
    }

    /// <summary>
    /// Damages <paramref name="damagable"/> once: a strong blocker ends the ray, a character the ray already met is
    /// skipped (true). Otherwise the record goes to the damageable, then <see cref="OnDamage"/> runs.
    /// </summary>
    protected virtual bool HandleDamage(in RaycastHit hit, HitCharacters characters, ref bool isBlocking, IDamagable damagable)
    {
        if (damagable.HitScanBlocking == HitScanBlocking.Strong) isBlocking = true;
        if (HitScanHits.CharacterOf(damagable) is { } character && !characters.TryAdd(character.CharacterId)) return true;
        var args = CreateArgs(hit);
        damagable.GetDamage(ref args);
        OnDamage(hit, damagable);
        return false;
    }

    /// <summary>The record of one hit: <see cref="Damage"/> from the weapon, with the hit, its normal and <see cref="Meta"/>.</summary>
    protected virtual DamageArgs CreateArgs(in RaycastHit hit)
        => new(Damage, Weapon, hit.Point, HitType, hit, hit.Normal, DamageType.Default, Meta);

    /// <summary>Runs after each damaging hit; nothing in the plain dealer.</summary>
    protected virtual void OnDamage(in RaycastHit hit, IDamagable damagable) { }

    /// <summary>Pushes what was hit; a strong blocker's body is not pushed.</summary>
    protected virtual void Push(in RaycastHit hit, IDamagable? damagable)
        => HitScanHits.Push(hit, Transform.Position, HitForce, Unpin, HitForce,
            blocksBody: damagable?.HitScanBlocking == HitScanBlocking.Strong);
}

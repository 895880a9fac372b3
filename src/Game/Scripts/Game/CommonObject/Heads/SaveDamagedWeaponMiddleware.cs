using Game.CombatSystem;
using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>
/// Remembers which range weapon last hurt its owner, and how much damage of the owner's receptive kinds it took:
/// a creature's weapon snatching reads and resets both. Only shots, blasts, fire and lasers from a weapon that can be
/// snatched set the weapon; every receptive hit adds to the damage.
/// </summary>
public class SaveDamagedWeaponMiddleware : IHealthOnDamageMiddleware, ICopyableMiddleware
{
    private Health? _health;

    /// <summary>Hits are not looked at while set.</summary>
    public bool Disabled { get; set; }

    public float AccumulatedDamage { get; set; }

    /// <summary>The weapon that last hurt the owner, until the owner's snatching resets it.</summary>
    public RangeWeapon? LastDealDamageWeapon { get; set; }

    public void Init(ITarget owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // The receptive kinds live on the owner's health; without them nothing counts.
        _health = owner.Health as Health;
    }

    public void OnGetDamage(ref DamageArgs args)
    {
        if (Disabled || _health is not { } health || (args.HitType & health.ReceptiveHits) == 0) return;
        // Exactly one of the range kinds: a combined mask is none of them.
        bool rangeHit = args.HitType is HitType.RayCast or HitType.Explosion or HitType.Elemental or HitType.Laser;
        if (rangeHit && args.Sender is RangeWeapon { CanBeEated: true } weapon) LastDealDamageWeapon = weapon;
        AccumulatedDamage += args.Amount;
    }

    public virtual void Dispose() { }

    public virtual IHealthOnDamageMiddleware CopySettings(ReferenceMirror? mirror) => new SaveDamagedWeaponMiddleware { Disabled = Disabled };
}

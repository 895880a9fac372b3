using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The dealer a character's laser attack installs on a gun: its hits pass every immunity filter, and each damaging
/// hit is reported back to the attack.
/// </summary>
public sealed class MegaLaserDamageDealer : AbstractHitScanDamageDealer
{
    private readonly Action<RaycastHit>? _onDamage;

    /// <param name="onDamage">Called with the ray hit after each damaging hit; may be none.</param>
    public MegaLaserDamageDealer(Weapon weapon, float damage, float unpin, float hitForce, Action<RaycastHit>? onDamage, HitType hitType)
        : base(weapon, damage, unpin, hitForce, hitType)
        => _onDamage = onDamage;

    protected override DamageArgs CreateArgs(in RaycastHit hit)
        => new(Damage, Weapon, hit.Point, HitType, hit, hit.Normal, DamageType.Default, Meta, ignoreAll: true);

    protected override void OnDamage(in RaycastHit hit, IDamagable damagable) => _onDamage?.Invoke(hit);
}

using Game.Services;

namespace Game.CombatSystem;

/// <summary>The plain dealer: the gun's damage, push and unpin on every hit.</summary>
public sealed class HitScanDamageDealer : AbstractHitScanDamageDealer
{
    public HitScanDamageDealer(Weapon weapon, float damage, float unpin, float hitForce, HitType hitType)
        : base(weapon, damage, unpin, hitForce, hitType) { }
}

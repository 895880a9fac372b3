using Engine.Core;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>On every collider of a head's armour: hits on it go to the head (whose armour decides), and rays stop at it.</summary>
public sealed class ArmorBlock : Behaviour, IDamagable
{
    public IDamagable? Damagable { get; set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public void GetDamage(ref DamageArgs args) => Damagable?.GetDamage(ref args);
}

using System.Numerics;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>A fire bomb: its blast deals elemental (fire) hits, which set burnable targets alight.</summary>
public sealed class Molotov : ExplosionWeapon, IElementalDamageDealer
{
    public ElementalType ElementalType => ElementalType.Fire;

    protected override void DoDamage(Vector3 normal, IDamagable damagable, Collider collider)
    {
        var args = new DamageArgs(Damage, this, collider.ClosestPoint(Transform.Position), HitType.Elemental, default, normal,
            DamageType.Default, collider);
        damagable.GetDamage(ref args);
    }
}

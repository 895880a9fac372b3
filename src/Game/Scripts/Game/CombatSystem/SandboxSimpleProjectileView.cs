using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>A one-hit bullet that is itself the sender of its hit (a small blast to whoever reads it) with its own hit type.</summary>
public sealed class SandboxSimpleProjectileView : SandboxOneHitProjectileView, IExplosion
{
    public HitType HitType { get; set; } = HitType.RayCast;

    public ExplosionType ExplosionType => ExplosionType.Small;

    float IExplosion.HitForce => 100f;

    public float UnPin => 100f;

    protected override bool HandleDamage(in RaycastHit hit, ref bool isBlocking, ITarget target, ITarget? source)
    {
        var damagable = target.Damagable;
        if (damagable.HitScanBlocking == HitScanBlocking.Strong) isBlocking = true;
        var args = new DamageArgs(Damage, this, hit.Collider!.ClosestPoint(Transform.Position), HitType, hit, hit.Normal, DamageType.Default);
        damagable.GetDamage(ref args);
        return false;
    }
}

using Engine.Physics;

namespace Archer;

/// <summary>A plasma shot that freezes the unit it hits instead of damaging it (longer from the fifth "FrozenPlasma" level).</summary>
public sealed class FrozeProjectile : ArcherExplosiveProjectile
{
    public const string BoostName = "FrozenPlasma";

    public int FrezeTime { get; set; } = 1000;

    public int ExtraTime { get; private set; }

    public override void OnCreated() => ExtraTime = (BoostService?.GetBoostLevel(BoostName) ?? 0) >= 5 ? 500 : 0;

    public override void OnUnitHitted(ArcherUnit unit, RaycastHit hit) => unit.Froze((FrezeTime + ExtraTime) / 1000f);

    public override void OnExplode(ArcherUnit unit) { }
}

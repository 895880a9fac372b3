using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A toilet monster's head wound: 12.5 every 100 ms from 200 ms on, through the head's damage entry, which knows this
/// stabbable and takes the hit outside its per-frame cap without hurt sound or blood of its own.
/// </summary>
public sealed class ZandoroStabble : HeadWoundStabble
{
    public const float FirstHitSeconds = 0.2f, IntervalSeconds = 0.1f;

    /// <summary>The toilet head the blades stick into.</summary>
    public ZandoroHead? ZandoroHead { get; set; }

    private ZandoroHead? Alive => ZandoroHead is { } head && IsAlive(head) ? head : null;

    protected override IVFXFactory? Factory => Alive?.VfxFactory;

    protected override IHealth? WoundHealth => Alive?.Health;

    protected override float FirstHitDelay => FirstHitSeconds;

    protected override float SecondHitDelay => IntervalSeconds;

    protected override float HitInterval => IntervalSeconds;

    protected override void Hit(int index, ref DamageArgs args) => Alive?.GetDamage(ref args);
}

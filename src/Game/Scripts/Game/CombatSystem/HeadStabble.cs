using Game.CommonObject.Heads;
using Game.Factories;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A hopping monster head's wound: 12.5 at once through the head's own damage (middleware, health, decal, hit
/// effects), then 12.5 every 300 ms straight to its health, from 400 ms on.
/// </summary>
public sealed class HeadStabble : HeadWoundStabble
{
    public const float FirstHitSeconds = 0f, SecondHitSeconds = 0.4f, IntervalSeconds = 0.3f;

    /// <summary>The head the blades stick into.</summary>
    public HeadBase? Head { get; set; }

    private HeadBase? Alive => Head is { } head && IsAlive(head) ? head : null;

    protected override IVFXFactory? Factory => Alive?.VFXFactory;

    protected override IHealth? WoundHealth => Alive?.HealthValue;

    protected override float FirstHitDelay => FirstHitSeconds;

    protected override float SecondHitDelay => SecondHitSeconds;

    protected override float HitInterval => IntervalSeconds;

    protected override void Hit(int index, ref DamageArgs args)
    {
        if (Alive is not { } head) return;
        if (index == 0) head.GetDamage(ref args);
        else head.HealthValue.GetDamage(ref args);
    }
}

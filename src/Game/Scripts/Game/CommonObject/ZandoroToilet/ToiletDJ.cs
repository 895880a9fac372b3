using Engine.Async;
using Engine.Core;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A toilet in headphones: the ears shut out sound stuns until its head health falls to their level; then they fly
/// off and sound stuns work on it like on any toilet. In every other way it is the plain toilet.
/// </summary>
public class ToiletDJ : Toilet
{
    /// <summary>The headphones, a part of the toilet until they come off.</summary>
    public Transform? EarsPart { get; set; }

    /// <summary>The head-health fraction at or below which the ears come off.</summary>
    public float EarsLevel { get; set; } = 0.5f;

    /// <summary>The ears as they stand now.</summary>
    public HealthAttachment Ears => _ears ??= new HealthAttachment { Transform = EarsPart, HealthLevel = EarsLevel };

    private HealthAttachment? _ears;

    /// <summary>Stun types ignored while the ears are on.</summary>
    public StunType EarsDefence { get; private set; } = StunType.Sound;

    public override void GetDamage(ref DamageArgs args)
    {
        base.GetDamage(ref args);
        CheckEars();
    }

    public override void Stun(float power, StunType type = StunType.Default)
    {
        if ((type & EarsDefence) != 0) return;
        base.Stun(power, type);
    }

    private void CheckEars()
    {
        var ears = Ears;
        if (ears.IsDropped || Head is not { } head) return;
        if (ears.HealthLevel < head.Health.HealthPercent) return;
        EarsDefence = StunType.None;
        ears.IsDropped = true;
        if (ears.Transform is { } part && IsAlive(part)) PartThrow.Throw(part, GameRandom.InsideUnitSphere * 5f, Transform, Token).Forget();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        EarsDefence = StunType.Sound;
        _ears = null;
    }
}

using Engine.Audio;
using Engine.Core;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A laser gun whose ray ends at the first thing it handles and freezes (or stuns) time for that target, or for
/// everything around the hit point.
/// </summary>
public class TimeBlockGun : LaserWeapon
{
    private ITimeBlockService? _blockService;

    /// <summary>Seconds of game time a block lasts.</summary>
    public float TimeBlockDuration { get; set; } = 3f;

    /// <summary>Effect shown on each affected target; empty for the service's default rune.</summary>
    public string TimeBlockFxName { get; set; } = string.Empty;

    /// <summary>Played at the target on each block; none for silence.</summary>
    public AudioClip? HitSound { get; set; }

    /// <summary>Stun instead of freezing time.</summary>
    public bool IsStun { get; set; }

    /// <summary>Affect every target around the hit point instead of the one hit.</summary>
    public bool IsMass { get; set; }

    /// <summary>Radius of an area block in metres.</summary>
    public float Radius { get; set; } = 3f;

    /// <summary>Pooled particle shown at the hit point of an area block; empty for none.</summary>
    public string RadiusVFX { get; set; } = string.Empty;

    /// <summary>The scene's time-block service; none until injected.</summary>
    public ITimeBlockService? BlockService => _blockService;

    /// <summary>Injection entry: the scene's time-block service.</summary>
    public void Construct(ITimeBlockService blockService) => _blockService = blockService;

    /// <summary>Always a time-block dealer carrying the holder of this moment; an installed dealer is not used.</summary>
    protected override IHitScanDamageDealer GetHitHandler()
    {
        var dealer = new TimeBlockDamageDealer(this, Damage, Unpin, HitForce, HitType.RayCast, _blockService, this);
        dealer.AddMeta(IgnoredTarget);
        return dealer;
    }

    /// <summary>The block's sound at <paramref name="at"/>.</summary>
    public void OnHit(Transform at)
    {
        if (HitSound is { } clip && at is not null) AudioService?.PlayOneShot(clip, at.Position, 1f);
    }
}

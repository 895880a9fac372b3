/*
 * Binds the shared upgrade logic to the camera head's panel and cards, with health as the third
 * level. The base class does the reading, writing and upgrading.
 */
using Engine.Core;
using Services;

namespace Fighting;

/// <summary>The camera head's upgrades: speed, attack and health; it has no stun.</summary>
public sealed class BoostService(BoostView view, IAudioService audioService, IAdvService advService, ITicketService ticketService)
    : FightingBoostServiceBase(view, audioService, advService, ticketService)
{
    public const string REWARD_BOOST_COUNT = "REWARD_BOOST_COUNT";

    public override int StunLevel => 0;

    /// <summary>
    /// Must match the key the base's HealthLevel reads, or upgrades bought on the third card would
    /// not show in that level.
    /// </summary>
    public override string ThirdKey => HEALTH_BOOST + Type;

    protected override string RewardBoostKey => REWARD_BOOST_COUNT + Type;

    protected override GameObject? Panel => View.CameraManPanel;

    protected override BoostCard? SpeedCard => View.SpeedBoost;

    protected override BoostCard? AttackCard => View.AttackBoost;

    protected override BoostCard? ThirdCard => View.HpBoost;
}

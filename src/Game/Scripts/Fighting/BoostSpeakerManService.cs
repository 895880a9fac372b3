/*
 * Binds the shared upgrade logic to the speaker head's panel and cards, with stun as the third
 * level. It is left open for the TV head, which replaces only the panel and cards and so shares
 * these keys.
 */
using Engine.Core;
using Services;

namespace Fighting;

/// <summary>The speaker head's upgrades: speed, attack and stun; it has no health upgrade.</summary>
public class BoostSpeakerManService(BoostView view, IAudioService audioService, IAdvService advService, ITicketService ticketService)
    : FightingBoostServiceBase(view, audioService, advService, ticketService)
{
    /// <summary>
    /// Differs from the camera head's prefix, so a free upgrade granted to one is not used up by
    /// the other.
    /// </summary>
    public const string REWARD_BOOST_COUNT = "REWARD_BOOST_COUNT_SPEAKERMAN";

    public override int HealthLevel => 0;

    public override string ThirdKey => STUN_BOOST + Type;

    protected override string RewardBoostKey => REWARD_BOOST_COUNT + Type;

    protected override GameObject? Panel => View.SpeakearManPanel;

    protected override BoostCard? SpeedCard => View.SpeedBoostSpeakerMan;

    protected override BoostCard? AttackCard => View.AttackBoostSpeakerMan;

    protected override BoostCard? ThirdCard => View.StunBoostSpeakerMan;
}

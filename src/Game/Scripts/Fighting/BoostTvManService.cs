using Engine.Core;
using Services;

namespace Fighting;

/// <summary>The TV head's upgrades: the speaker's keys and flag on the TV head's own panel and cards.</summary>
public sealed class BoostTvManService(BoostView view, IAudioService audioService, IAdvService advService, ITicketService ticketService)
    : BoostSpeakerManService(view, audioService, advService, ticketService)
{
    protected override GameObject? Panel => View.TvManPanel;

    protected override BoostCard? SpeedCard => View.SpeedBoostTVMan;

    protected override BoostCard? AttackCard => View.AttackBoostTVMan;

    protected override BoostCard? ThirdCard => View.StunBoostTVMan;
}

using Engine.Core;
using Engine.UI;

namespace Game.CommonObject.Vehicles;

/// <summary>The small panel over a locked object: pay with an ad or a ticket, and the count so far.</summary>
public sealed class UnlockPanel : Behaviour
{
    public Button? RewardButton { get; set; }

    public Button? TicketButton { get; set; }

    public Text? CurrentCountTXT { get; set; }
}

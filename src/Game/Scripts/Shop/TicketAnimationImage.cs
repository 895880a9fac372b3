using Engine.Core;
using Engine.UI;

namespace Shop;

/// <summary>One flying ticket icon; the template of the ticket flight.</summary>
public sealed class TicketAnimationImage : Behaviour
{
    public Image? Image { get; set; }
}

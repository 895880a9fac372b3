using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The ticket shop: for now the balance, the free-ticket offer with its cooldown, and a close button.</summary>
public sealed class TicketShopView : UiView
{
    public Text? Balance { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>Watches a rewarded video for one ticket.</summary>
    public Button? FreeTicketButton { get; set; }

    public Text? FreeTicketLabel { get; set; }

    /// <summary>Filled by the share of the cooldown still to run.</summary>
    public Image? CooldownFill { get; set; }
}

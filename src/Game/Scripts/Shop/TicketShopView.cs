using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The ticket shop: the balance, the free-ticket widget made from its template under the holder, and a close button.</summary>
public sealed class TicketShopView : UiView
{
    /// <summary>Template of the free-ticket widget (a <see cref="ShopElementWithTimer"/> at its root).</summary>
    public Prefab? FreeTicketTemplate { get; set; }

    public Button? Close { get; set; }

    public Transform? Holder { get; set; }

    public Text? TicketsCount { get; set; }

    /// <summary>The free-ticket widget, once the controller has made it.</summary>
    public ShopElementWithTimer? FreeTicket { get; set; }
}

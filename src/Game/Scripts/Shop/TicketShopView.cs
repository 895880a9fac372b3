using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The ticket shop: for now the balance and a close button.</summary>
public sealed class TicketShopView : UiView
{
    public Text? Balance { get; set; }

    public Button? CloseButton { get; set; }
}

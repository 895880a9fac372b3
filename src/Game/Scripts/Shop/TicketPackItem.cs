namespace Shop;

/// <summary>A pack of tickets sold by a store for money.</summary>
public sealed class TicketPackItem : ShopItemModel
{
    public int TicketCount { get; init; }
}

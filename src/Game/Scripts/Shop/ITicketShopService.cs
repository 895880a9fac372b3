namespace Shop;

/// <summary>The ticket packs that a store would sell for money.</summary>
public interface ITicketShopService
{
    IReadOnlyList<TicketPackItem> Packs { get; }

    /// <summary>Buys a pack through the store; false when it was not bought (the desktop has no store, so always).</summary>
    bool TryBuy(TicketPackItem pack);
}

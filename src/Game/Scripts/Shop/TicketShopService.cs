using Db;
using Engine.Core;

namespace Shop;

/// <summary>
/// The registered ticket packs. Packs are sold for money through a store, and the desktop has none: a pack is
/// never bought, and never granted for free; tickets come from the free ticket and the game's rewards.
/// </summary>
public sealed class TicketShopService : ITicketShopService
{
    public TicketShopService(IRegisteredShopData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        var packs = new List<TicketPackItem>(shopData.TicketShopItems.Count);
        for (int i = 0; i < shopData.TicketShopItems.Count; i++) packs.Add(shopData.TicketShopItems[i].GetModel());
        Packs = packs;
    }

    public IReadOnlyList<TicketPackItem> Packs { get; }

    public bool TryBuy(TicketPackItem pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        Log.Warning($"Ticket shop: '{pack.InAppId}' is sold by a store, and this game has none; nothing bought.");
        return false;
    }
}

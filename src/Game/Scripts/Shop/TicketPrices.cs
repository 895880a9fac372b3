using Engine.Core;
using Services;

namespace Shop;

/// <summary>Applies the remote ticket prices ("items:16,guns:12") to ticket item presenters by their group key.</summary>
public static class TicketPrices
{
    /// <summary>Highest price taken from the remote text; higher ones are cut to it.</summary>
    public const int MaxPrice = 9999;

    /// <summary>
    /// Each valid pair sets the price of the presenters of its group. A price below 1 would make the items free,
    /// so such a pair is skipped with a warning and the group keeps its price; groups without a pair keep theirs.
    /// </summary>
    public static void Apply(IReadOnlyList<ShopItemTicketPresenter> presenters, string? text)
    {
        ArgumentNullException.ThrowIfNull(presenters);
        var prices = TicketPriceParser.Parse(text);
        for (int p = 0; p < prices.Count; p++)
        {
            var (group, price) = (prices[p].CategoryId, prices[p].Price);
            if (price < 1)
            {
                Log.Warning($"Ticket price {price} for '{group}' would make its items free; kept the price it had.");
                continue;
            }
            price = Math.Min(price, MaxPrice);
            for (int i = 0; i < presenters.Count; i++) presenters[i].SetPrice(price, group);
        }
    }
}

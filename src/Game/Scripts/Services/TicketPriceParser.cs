using System.Globalization;
using Engine.Core;

namespace Services;

/// <summary>
/// Reads the remote ticket prices ("items:16,guns:12"). The text may come from a remote service, so a pair that is
/// not "id:price" with a whole price of at least 0 is skipped with a warning instead of breaking the shop.
/// </summary>
public static class TicketPriceParser
{
    /// <summary>The valid pairs in text order; empty for a null or empty text.</summary>
    public static List<TicketPrice> Parse(string? text)
    {
        var prices = new List<TicketPrice>();
        if (string.IsNullOrEmpty(text)) return prices;
        foreach (var pair in text.Split(','))
        {
            if (TryParsePair(pair, out var price)) prices.Add(price);
            else Log.Warning($"Ticket price pair '{pair}' is not 'category:price'; skipped.");
        }
        return prices;
    }

    private static bool TryParsePair(string pair, out TicketPrice price)
    {
        price = default;
        int colon = pair.IndexOf(':');
        if (colon <= 0 || colon != pair.LastIndexOf(':')) return false;
        var id = pair[..colon].Trim();
        if (id.Length == 0) return false;
        if (!int.TryParse(pair[(colon + 1)..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return false;
        price = new TicketPrice(id, value);
        return true;
    }
}

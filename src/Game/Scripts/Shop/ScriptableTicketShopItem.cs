namespace Shop;

/// <summary>The asset of a ticket pack.</summary>
public sealed class ScriptableTicketShopItem(TicketPackItem model) : ScriptableShopItem<TicketPackItem>(model);

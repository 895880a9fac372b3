using Shop;

namespace Messages;

/// <summary>
/// An item became owned. The sender marks the item owned before it publishes, so subscribers already find the
/// owned flags set; <see cref="IsTicket"/> is true when it was paid with tickets (reward claims too).
/// </summary>
public struct PurchaseMessage
{
    /// <summary>A message about <paramref name="purchasable"/>, not paid with tickets until the sender says so.</summary>
    public PurchaseMessage(string productId, IPurchasable? purchasable)
    {
        ProductId = productId;
        Purchasable = purchasable;
        IsTicket = false;
    }

    /// <summary>A message with no item model behind it (reward claims).</summary>
    public PurchaseMessage(string productId, bool isTicket)
    {
        ProductId = productId;
        Purchasable = null;
        IsTicket = isTicket;
    }

    public string ProductId { get; }

    /// <summary>The item's model, when the sender has one.</summary>
    public IPurchasable? Purchasable { get; }

    public bool IsTicket { get; set; }
}

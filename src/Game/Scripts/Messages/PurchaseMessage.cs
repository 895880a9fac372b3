namespace Messages;

/// <summary>An item became owned; <see cref="IsTicket"/> is true when it was paid with tickets (reward claims too).</summary>
public readonly struct PurchaseMessage
{
    public PurchaseMessage(string productId, bool isTicket)
    {
        ProductId = productId;
        IsTicket = isTicket;
    }

    public string ProductId { get; }

    public bool IsTicket { get; }
}

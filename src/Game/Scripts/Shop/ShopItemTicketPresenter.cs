using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Messages;
using Services;

namespace Shop;

/// <summary>
/// An item bought with tickets, possibly in parts across several visits: what was paid so far is stored under
/// "TicketCount" + the product id, and the item becomes owned once that reaches its price.
/// </summary>
public sealed class ShopItemTicketPresenter : ShopItemPresenter
{
    public const int DefaultPrice = 12;
    public const string SpentPrefix = "TicketCount";
    public const string UsagePrefix = "Buy_";

    private ITicketService? _tickets;
    private IPublisher<PurchaseMessage>? _publisher;
    private string _type = string.Empty;

    public ShopItemTicketPresenter(ShopInventoryItem item, int index) : base(item, index)
    {
    }

    /// <summary>The price in tickets.</summary>
    public int Price { get; private set; } = DefaultPrice;

    /// <summary>The category key of the item's group; remote prices are matched by it.</summary>
    public string Type => _type;

    /// <summary>Tickets paid towards the item so far (kept after it is owned).</summary>
    public int Spent
    {
        get => PlayerPrefs.GetInt(SpentPrefix + Item.InAppId);
        private set => PlayerPrefs.SetInt(SpentPrefix + Item.InAppId, value);
    }

    public void SetUp(ITicketService ticketService, IPublisher<PurchaseMessage> publisher, string type)
    {
        _tickets = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
        _type = type ?? string.Empty;
    }

    /// <summary>Takes <paramref name="price"/> when <paramref name="type"/> is this item's group; otherwise nothing.</summary>
    public void SetPrice(int price, string type)
    {
        if (!string.Equals(type, _type, StringComparison.Ordinal)) return;
        Price = price;
        UpdateText();
    }

    public override void LinkWidget(ShopElement widget)
    {
        base.LinkWidget(widget);
        if (widget.Price is { } price) price.Value = string.Empty;
        UpdateText();
        widget.TicketPrice?.GameObject.SetActive(true);
        widget.TicketIcon?.SetActive(true);
    }

    public override void RefreshBought()
    {
        // Listeners never pile up: the base adds the buy listener anew.
        if (Widget is { BuyButton: { IsDestroyed: false } button } widget && EngineObject.IsAlive(widget)) button.OnClick.RemoveAllListeners();
        base.RefreshBought();
    }

    /// <summary>"paid/price", the paid part never shown above the price.</summary>
    public void UpdateText()
    {
        if (Widget?.TicketPrice is { IsDestroyed: false } text) text.Value = $"{Math.Min(Spent, Price)}/{Price}";
    }

    /// <summary>
    /// Pays the rest of the price with what the balance holds: the whole rest completes the item, less is kept as
    /// a part payment. With no ticket the ticket service opens the ticket shop and nothing changes. When nothing
    /// is owed any more (a price lowered below what was paid) the item completes without asking for tickets.
    /// </summary>
    public override void Buy()
    {
        if (_tickets is null || _publisher is null) throw new InvalidOperationException("The ticket item is not set up.");
        if (Item.IsOwned || Item.IsComingSoon) return;
        int rest = Math.Max(0, Price - Spent);
        if (rest == 0)
        {
            OnBuyed();
            UpdateText();
            return;
        }
        int spend = 0;
        bool completed = false;
        // The whole rest paid: the payment is stored before the purchase is announced, so whatever hears it sees it paid.
        void Complete()
        {
            completed = true;
            Spent += rest;
            try { OnBuyed(); }
            catch
            {
                Spent -= rest;
                throw;
            }
        }
        if (!_tickets.TryUseTicket(Complete, rest, ref spend, UsagePrefix + Item.InAppId)) return;
        if (!completed) Spent += spend;
        UpdateText();
    }

    private void OnBuyed()
    {
        if (Widget is { } widget && EngineObject.IsAlive(widget))
        {
            widget.Deactivate();
            widget.SetInteractable(false);
        }
        var message = new PurchaseMessage(Item.InAppId, Item) { IsTicket = true };
        Item.OnPurchasedComplete();
        _publisher!.Publish(message);
    }
}

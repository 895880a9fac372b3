using Engine.Storage;
using Engine.UI;

namespace Shop;

/// <summary>An item the shop offers: its product id, the price text of its widget and its icon.</summary>
public class ShopItemModel : IPurchasable
{
    public virtual string InAppId { get; set; } = string.Empty;

    /// <summary>The price text shown on the widget (the ticket-priced presenter blanks it).</summary>
    public string Price { get; set; } = string.Empty;

    public Sprite? Ico { get; set; }

    /// <summary>Stores the owned flag under the product id, then grants what the item gives.</summary>
    public virtual void OnPurchasedComplete()
    {
        PlayerPrefs.SetInt(InAppId, 1);
        OnPurchase();
    }

    /// <summary>What owning it grants beyond the flag; nothing here.</summary>
    protected virtual void OnPurchase() { }
}

namespace Shop;

/// <summary>Several inventory items sold as one; owning the bundle owns each of them.</summary>
public sealed class BundleItem : NonConsumableItem
{
    public IReadOnlyList<ShopInventoryItem> Items { get; init; } = Array.Empty<ShopInventoryItem>();

    protected override void OnPurchase()
    {
        for (int i = 0; i < Items.Count; i++) Items[i].OnPurchasedComplete();
    }
}

using Db;
using Engine.Core;

namespace Shop;

/// <summary>
/// The registered bundles. Bundles are sold for money through a store, and the desktop has none: a bundle is
/// never bought here, and never granted for free; its items can still be bought one by one with tickets.
/// </summary>
public sealed class BundleService : IBundleService
{
    public BundleService(IRegisteredShopData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        var bundles = new List<BundleItem>(shopData.BundleItems.Count);
        for (int i = 0; i < shopData.BundleItems.Count; i++) bundles.Add(shopData.BundleItems[i].GetModel());
        Bundles = bundles;
    }

    public IReadOnlyList<BundleItem> Bundles { get; }

    public bool IsOwned(BundleItem bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (bundle.IsBought) return true;
        if (bundle.Items.Count == 0) return false;
        for (int i = 0; i < bundle.Items.Count; i++)
            if (!bundle.Items[i].IsBought) return false;
        return true;
    }

    public bool TryBuy(BundleItem bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        Log.Warning($"Bundles: '{bundle.InAppId}' is sold by a store, and this game has none; nothing bought.");
        return false;
    }
}

namespace Db;

/// <summary>What the shop window lists: the catalogue's categories, its item groups and the bundles.</summary>
public interface IShopItemsUiData
{
    IReadOnlyList<ShopCategory> ShopCategories { get; }

    IReadOnlyList<ItemShopElement> ItemShopElements { get; }

    BundlesUiData BundlesUiData { get; }
}

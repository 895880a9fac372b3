/*
 * Bundles what the shop window lists; each part starts empty but non-null, so an asset may fill
 * only some of them.
 */
namespace Db;

/// <summary>The shop window's lists.</summary>
public sealed class ShopItemsUiData : IShopItemsUiData
{
    public IReadOnlyList<ShopCategory> ShopCategories { get; init; } = Array.Empty<ShopCategory>();

    public IReadOnlyList<ItemShopElement> ItemShopElements { get; init; } = Array.Empty<ItemShopElement>();

    public BundlesUiData BundlesUiData { get; init; } = new();
}

using Db;

namespace Content.Shop;

/// <summary>The shop's data: the catalogue, the free page's ticket item groups and the register of every item.</summary>
public sealed record ShopAssets(IShopItemsUiData ShopItems, IReadOnlyList<ItemShopElement> FreePageItems, IRegisteredShopData Registered);

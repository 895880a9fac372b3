namespace Shop;

/// <summary>The asset of a special inventory item (sold apart from the catalogue).</summary>
public sealed class ScriptableSpecialInvItem(ShopInventoryItem model) : ScriptableShopItem<ShopInventoryItem>(model);

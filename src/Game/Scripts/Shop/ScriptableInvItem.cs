namespace Shop;

/// <summary>The asset of a shop item that unlocks an inventory object.</summary>
public sealed class ScriptableInvItem(ShopInventoryItem model) : ScriptableShopItem<ShopInventoryItem>(model);

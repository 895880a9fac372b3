namespace Shop;

/// <summary>The asset of a bundle.</summary>
public sealed class BundleScriptableItem(BundleItem model) : ScriptableShopItem<BundleItem>(model);

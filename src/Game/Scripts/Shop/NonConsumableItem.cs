using Engine.Storage;

namespace Shop;

/// <summary>An item that stays owned once bought.</summary>
public class NonConsumableItem : ShopItemModel
{
    /// <summary>The product id's preference holds exactly 1 (missing or any other value: not owned).</summary>
    public bool IsBought => PlayerPrefs.GetInt(InAppId) == 1;
}

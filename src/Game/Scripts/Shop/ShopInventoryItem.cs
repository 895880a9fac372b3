using Db;
using Engine.Storage;

namespace Shop;

/// <summary>An item that unlocks one sandbox inventory object: owning it sets the object's unlock key.</summary>
public class ShopInventoryItem : NonConsumableItem
{
    public ShopInventoryItem(ObjectDataSo item) => Item = item ?? throw new ArgumentNullException(nameof(item));

    public ObjectDataSo Item { get; }

    /// <summary>Shows the new-item badge.</summary>
    public bool IsNewItem { get; set; }

    /// <summary>Shows the best-seller badge.</summary>
    public bool IsBestSeller { get; set; }

    /// <summary>
    /// The object does not exist in the game yet: the shop lists it as coming soon and never sells it, since it
    /// would grant nothing.
    /// </summary>
    public bool IsComingSoon { get; set; }

    /// <summary>
    /// Bought, or the object is already unlocked another way (a daily reward, the roulette): either way buying it
    /// again would grant nothing, so the shop shows it as owned.
    /// </summary>
    public bool IsOwned => IsBought || Item.ObjectData.IsAvailable;

    /// <summary>The inventory offers the object once its unlock key holds 1.</summary>
    protected override void OnPurchase() => PlayerPrefs.SetInt(Item.ObjectData.UnlockKey, 1);
}

using Db;
using Engine.Core;
using Engine.Storage;

namespace Shop;

/// <summary>One day of the daily reward: the inventory object given that day.</summary>
public sealed class RewardItem
{
    public RewardItem(ObjectDataSo item) => Item = item ?? throw new ArgumentNullException(nameof(item));

    public ObjectDataSo Item { get; }

    /// <summary>The inventory that offers the item at once; set when the daily reward starts, null while the scene has none.</summary>
    public IInventoryItemEnabler? InventoryController { get; set; }

    /// <summary>The object has an unlock key to store: without one a claim could give nothing.</summary>
    public bool CanUnlock => !string.IsNullOrWhiteSpace(Item.ObjectData.UnlockKey);

    /// <summary>
    /// Offers the object in the inventory, then stores its unlock key as 1, which keeps it owned for later loads.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object has no unlock key (<see cref="CanUnlock"/> is false).</exception>
    public void Unlock()
    {
        var data = Item.ObjectData;
        if (!CanUnlock) throw new InvalidOperationException($"The reward '{data.Name}' has no unlock key.");
        if (InventoryController is { } inventory) inventory.TryEnable(data.FactoryId);
        else Log.Warning($"No inventory in this scene: '{data.Name}' is stored as owned and shows up on the next sandbox load.");
        PlayerPrefs.SetInt(data.UnlockKey, 1);
    }
}

namespace Shop;

/// <summary>
/// The part of the sandbox inventory that a reward needs: offering an item at once while the scene runs. The
/// inventory controller implements it; an item also shows up on the next sandbox load from its stored unlock key.
/// </summary>
public interface IInventoryItemEnabler
{
    /// <summary>Turns on the inventory item with this factory id; an id the inventory does not hold is ignored.</summary>
    void TryEnable(string factoryId);
}

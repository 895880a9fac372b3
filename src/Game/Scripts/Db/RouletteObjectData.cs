/*
 * Pairs an inventory item with its rarity; the item is mandatory, so a missing one fails at
 * construction and not when the prize is drawn.
 */
namespace Db;

/// <summary>One prize of the roulette.</summary>
public sealed class RouletteObjectData
{
    public RouletteObjectData(ObjectDataSo objectSo, RouletteObjectRarity rarity)
    {
        ObjectSo = objectSo ?? throw new ArgumentNullException(nameof(objectSo));
        Rarity = rarity;
    }

    public ObjectDataSo ObjectSo { get; }

    public RouletteObjectRarity Rarity { get; }
}

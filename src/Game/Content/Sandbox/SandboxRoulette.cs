using Db;

namespace Content.Sandbox;

/// <summary>The roulette's prizes: the inventory's items that the catalogue can make, each with its rarity.</summary>
public static class SandboxRoulette
{
    private static readonly Dictionary<string, RouletteObjectRarity> Rarities = new()
    {
        [SandboxProps.Barrel] = RouletteObjectRarity.Rare,
        [SandboxWeapons.Pistol] = RouletteObjectRarity.Rare,
        [SandboxWeapons.Rifle] = RouletteObjectRarity.Epic,
        [SandboxWeapons.LaserGun] = RouletteObjectRarity.Legendary,
    };

    /// <summary>One prize per inventory item found in <paramref name="catalogue"/>, in inventory order; the rest are Common.</summary>
    public static IReadOnlyList<RouletteObjectData> Prizes(IReadOnlyList<PanelData> panels, IFactoryData catalogue)
    {
        ArgumentNullException.ThrowIfNull(panels);
        ArgumentNullException.ThrowIfNull(catalogue);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var list in new[] { catalogue.Characters, catalogue.Objects, catalogue.Weapons })
            foreach (var info in list) ids.Add(info.Id);
        var prizes = new List<RouletteObjectData>();
        foreach (var panel in panels)
            foreach (var group in panel.GroupData)
                foreach (var item in group.ObjectsDataSo)
                {
                    var id = item.ObjectData.FactoryId;
                    if (ids.Contains(id)) prizes.Add(new RouletteObjectData(item, Rarities.GetValueOrDefault(id, RouletteObjectRarity.Common)));
                }
        return prizes;
    }
}

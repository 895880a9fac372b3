using System.Text;
using Content.Sandbox;
using Content.Toilets;
using Db;
using Engine.UI;
using Utils;

namespace Content.Shop;

/// <summary>
/// Which sandbox object each shop item unlocks. An object sold in the shop carries its unlock key's factory id: the
/// key in lower case without spaces or underscores ("LaserGun" is "lasergun"). Objects that had their names before
/// the shop sold them are mapped here instead of renamed, because factory ids are stored in saves.
/// </summary>
public static class ShopObjects
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.Ordinal)
    {
        [Consts.ANTI_PARASITE] = SandboxWeapons.AntiParasite,
        [Consts.SCIENTIST] = SandboxSpiders.Scientist,
        [Consts.ZANDORO_MILITARY] = SandboxToiletKinds.Military,
        [Consts.HELICOPTER] = SandboxFlyers.HeliSpeaker,
        [Consts.CAMERA_MINIGUN] = SandboxFlyers.HeliMinigun,
    };

    private static readonly Dictionary<string, string> KeysByObject = KeysOf(Consts.ShopItems);

    /// <summary>The factory id of the object the shop item with that unlock key unlocks.</summary>
    public static string FactoryId(string unlockKey)
    {
        ArgumentNullException.ThrowIfNull(unlockKey);
        return Named.TryGetValue(unlockKey, out var named) ? named : Plain(unlockKey);
    }

    /// <summary>The key in lower case without spaces or underscores: the factory id of an object named after it, and the shop's product id stem.</summary>
    public static string Plain(string unlockKey)
    {
        ArgumentNullException.ThrowIfNull(unlockKey);
        var id = new StringBuilder(unlockKey.Length);
        foreach (char c in unlockKey)
            if (char.IsLetterOrDigit(c)) id.Append(char.ToLowerInvariant(c));
        return id.ToString();
    }

    /// <summary>The unlock key of the shop item that sells the object with <paramref name="factoryId"/>, or null when none does.</summary>
    public static string? KeyOf(string factoryId) => KeysByObject.GetValueOrDefault(factoryId);

    /// <summary>
    /// <paramref name="panels"/> with every object that is free from the start but sold in the shop locked behind its
    /// shop item's key, hidden until bought. Objects earned another way (events, levels, daily rewards) stay as they are.
    /// </summary>
    public static IReadOnlyList<PanelData> Lock(IReadOnlyList<PanelData> panels) => Rewrite(panels, Locked);

    /// <summary><paramref name="panels"/> with each object that <paramref name="rewrite"/> gives new data for replaced by it, groups and order kept.</summary>
    internal static IReadOnlyList<PanelData> Rewrite(IReadOnlyList<PanelData> panels, Func<ObjectData, ObjectData?> rewrite)
    {
        ArgumentNullException.ThrowIfNull(panels);
        var locked = new PanelData[panels.Count];
        for (int p = 0; p < panels.Count; p++)
        {
            var groups = panels[p].GroupData.Select(g => Rewrite(g, rewrite)).ToArray();
            locked[p] = new PanelData { PanelIco = panels[p].PanelIco, GroupData = groups };
        }
        return locked;
    }

    private static GroupData Rewrite(GroupData group, Func<ObjectData, ObjectData?> rewrite)
    {
        var objects = group.ObjectsDataSo.Select(so => rewrite(so.ObjectData) is { } data ? new ObjectDataSo(data) : so).ToArray();
        return group switch
        {
            WeaponGroupData => new WeaponGroupData { Path = group.Path, GroupName = group.GroupName, MaxCountInGroup = group.MaxCountInGroup, ObjectsDataSo = objects },
            CharacterGroup c => new CharacterGroup
            {
                Path = group.Path, GroupName = group.GroupName, MaxCountInGroup = group.MaxCountInGroup, ObjectsDataSo = objects, BlockDuration = c.BlockDuration,
            },
            _ => new GroupData { Path = group.Path, GroupName = group.GroupName, MaxCountInGroup = group.MaxCountInGroup, ObjectsDataSo = objects },
        };
    }

    private static ObjectData? Locked(ObjectData data)
        => !data.IsUnlocked || data.UnlockKey.Length > 0 || KeyOf(data.FactoryId) is not { } key ? null : Relocked(data, key, MiniGameType.ShopItem);

    /// <summary>A copy of <paramref name="data"/> locked behind <paramref name="unlockKey"/> (and <paramref name="alsoUnlockedBy"/>), looks and limits kept.</summary>
    internal static ObjectData Relocked(ObjectData data, string unlockKey, MiniGameType mode, string alsoUnlockedBy = "", bool byEvent = true) => new()
    {
        Ico = data.Ico,
        BlockedIco = data.BlockedIco,
        Name = data.Name,
        FactoryId = data.FactoryId,
        MaxCount = data.MaxCount,
        UnlockKey = unlockKey,
        AlsoUnlockedBy = alsoUnlockedBy,
        MiniGameType = mode,
        IsUnlocked = false,
        UnlockByEvent = byEvent,
    };

    private static Dictionary<string, string> KeysOf(IEnumerable<string> keys)
    {
        var byObject = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys) byObject.Add(FactoryId(key), key);
        return byObject;
    }
}

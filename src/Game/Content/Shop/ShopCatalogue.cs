using System.Text;
using Db;
using Engine.UI;
using Shop;
using Utils;

namespace Content.Shop;

/// <summary>
/// What the shop sells: every shop item of the game, in catalogue categories, and the free page's ticket items.
/// An item is sold against the sandbox inventory by factory id (<see cref="ShopObjects.FactoryId"/>): when the
/// inventory lists the object locked behind the item's key, buying the item unlocks it; an item whose object the game
/// does not have yet is listed as coming soon and cannot be bought.
/// </summary>
public static class ShopCatalogue
{
    public const string ProductPrefix = "shop_";

    public const string Guns = "guns";
    public const string Agents = "agents";
    public const string Zandoros = "zandoros";
    public const string Heads = "heads";
    public const string Titans = "titans";
    public const string Items = "items";

    private static readonly (string Id, string Name, string[] Keys)[] Categories =
    {
        (Guns, "Weapons", new[] { Consts.LASER_GUN, Consts.ANTI_PARASITE, Consts.PLASMA_GUN_BLUE, Consts.PLASMA_GUN_RED, Consts.ROCKET_LAUNCHER }),
        (Agents, "Agents", new[]
        {
            Consts.CHAINSAW_MAN, Consts.BIG_CAMERA_MAN, Consts.BIG_TVMAN, Consts.RADIO_WOMAN, Consts.CAMERA_MINIGUN, Consts.CAMERAMAN_BLASTER,
            Consts.TV_WOMAN, Consts.STRIDER, Consts.CAMERA_WOMAN, Consts.SCIENTIST, Consts.STRIDER_MINIGUN, Consts.HELICOPTER,
        }),
        (Zandoros, "Zandoros", new[]
        {
            Consts.ZANDORO_PARASITE, Consts.ZANDORO_GMAN, Consts.ZANDORO_MILITARY, Consts.ZANDORO_FLY_ROCKET, Consts.ZANDORO_FLY_MINIGUN, Consts.ZANDORO_SAW,
        }),
        (Heads, "Heads", new[]
        {
            Consts.CATAPULT_MAN, Consts.CROSSBOW_MAN, Consts.REVOLVER_MAN, Consts.CANON_MAN, Consts.AWP_MAN, Consts.RIFLE_MAN, Consts.POLICE_MAN,
            Consts.VIKING_MAN, Consts.MINIGUN_MAN, Consts.ROKCET_MAN, Consts.TANK_MAN, Consts.MAFIA_HEAD, Consts.OCTOPUS_HEAD, Consts.KRUGER_HEAD,
        }),
        (Titans, "Titans", new[] { Consts.CLOCK_MAN, Consts.DRILL_MAN, Consts.TITAN_SAW_AGENT, Consts.BIG_SAW_AGENT, Consts.BIG_CLOCK_AGENT }),
    };

    private static readonly (string Group, string[] Keys)[] FreePage =
    {
        (Guns, new[] { Consts.LASER_GUN, Consts.ROCKET_LAUNCHER, Consts.ANTI_PARASITE }),
        (Items, new[] { Consts.HELICOPTER, Consts.BIG_CAMERA_MAN, Consts.CHAINSAW_MAN }),
    };

    private static readonly HashSet<string> BestSellers = new(StringComparer.Ordinal) { Consts.LASER_GUN, Consts.CHAINSAW_MAN };
    private static readonly HashSet<string> NewItems = new(StringComparer.Ordinal) { Consts.ZANDORO_SAW, Consts.DRILL_MAN };

    /// <summary>The game's shop, sold against the sandbox inventory.</summary>
    public static ShopAssets Default { get; } = Create(Sandbox.SandboxInventory.Panels());

    /// <summary>The shop's items, sold against <paramref name="inventory"/>.</summary>
    public static ShopAssets Create(IReadOnlyList<PanelData> inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        var objects = new Dictionary<string, ObjectDataSo>(StringComparer.Ordinal);
        foreach (var panel in inventory)
            foreach (var group in panel.GroupData)
                foreach (var so in group.ObjectsDataSo)
                    if (!string.IsNullOrEmpty(so.ObjectData.FactoryId)) objects.TryAdd(so.ObjectData.FactoryId, so);

        var items = new Dictionary<string, ScriptableInvItem>(StringComparer.Ordinal);
        var categories = new List<ShopCategory>();
        var groups = new List<ItemShopElement>();
        foreach (var (id, name, keys) in Categories)
        {
            categories.Add(new ShopCategory { CategoryId = id, CategoryName = name });
            groups.Add(new ItemShopElement { CategoryId = id, SourceItem = keys.Select(k => Item(k, objects, items)).ToArray() });
        }
        var free = FreePage.Select(g => new ItemShopElement { CategoryId = g.Group, SourceItem = g.Keys.Select(k => Item(k, objects, items)).ToArray() }).ToArray();
        var shopData = new ShopItemsUiData { ShopCategories = categories, ItemShopElements = groups };
        var registered = new RegisteredShopData { ScriptableInvItems = items.Values.ToArray() };
        return new ShopAssets(shopData, free, registered);
    }

    private static ScriptableInvItem Item(string key, Dictionary<string, ObjectDataSo> objects, Dictionary<string, ScriptableInvItem> made)
    {
        if (made.TryGetValue(key, out var done)) return done;
        string factoryId = ShopObjects.FactoryId(key);
        // Sold only when the inventory holds the object locked behind this very key: anything else would grant nothing.
        bool sold = objects.TryGetValue(factoryId, out var so) && !so.ObjectData.IsUnlocked
                    && (so.ObjectData.UnlockKey == key || so.ObjectData.AlsoUnlockedBy == key);
        // An object an event earns keeps the event's key: buying it stores the shop's own key, which its cell also reads.
        if (sold && so!.ObjectData.UnlockKey != key) so = new ObjectDataSo(SoldCopy(so.ObjectData, key));
        so = sold ? so! : new ObjectDataSo(new ObjectData
        {
            Name = DisplayName(key),
            FactoryId = factoryId,
            UnlockKey = key,
            MiniGameType = MiniGameType.ShopItem,
            IsUnlocked = false,
            // Not in the game yet, still shown as itself: its picture is read from its name.
            Ico = ItemPictures.For(DisplayName(key)),
        });
        var item = new ScriptableInvItem(new ShopInventoryItem(so)
        {
            // Product ids follow the key, not the object, so what was bought stays bought if the object is remapped.
            InAppId = ProductPrefix + ShopObjects.Plain(key),
            IsBestSeller = BestSellers.Contains(key),
            IsNewItem = NewItems.Contains(key),
            IsComingSoon = !sold,
        });
        made.Add(key, item);
        return item;
    }

    private static ObjectData SoldCopy(ObjectData earned, string key) => ShopObjects.Relocked(earned, key, MiniGameType.ShopItem, earned.UnlockKey);

    /// <summary>"ZANDORO_FLY_ROCKET" reads "Zandoro Fly Rocket", "CameraMan_Blaster" "Camera Man Blaster".</summary>
    public static string DisplayName(string key)
    {
        var spaced = new StringBuilder(key.Length + 4);
        for (int i = 0; i < key.Length; i++)
        {
            if (i > 0 && char.IsUpper(key[i]) && char.IsLower(key[i - 1])) spaced.Append(' ');
            spaced.Append(key[i]);
        }
        var words = spaced.ToString().Split(new[] { '_', ' ' }, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            var w = words[i];
            if (w.ToUpperInvariant() == w && w.Length > 1) words[i] = w[0] + w[1..].ToLowerInvariant();
        }
        return string.Join(' ', words);
    }
}

using Content.Characters;
using Content.Heads;
using Content.Sandbox;
using Content.Toilets;
using Db;
using Utils;

namespace Content.Shop;

/// <summary>
/// Which sandbox object each mode's event earns. Completing an event stores 1 under its key, and that key is the
/// unlock key of its object, so the mode's unlock panel names what the inventory then offers. Looked up by key,
/// never by the events' order.
/// </summary>
public static class EventObjects
{
    private static readonly Dictionary<string, string> Earned = new(StringComparer.Ordinal)
    {
        [Consts.TITAN_EVENT] = SandboxCharacters.Titan,
        [Consts.TITAN_SPEAKERMAN_EVENT] = EventFighters.SpeakerTitan,
        [Consts.TITAN_TV_EVENT] = StunFighters.TvTitanId,
        [Consts.TITAN_CLOCKMAN_EVENT] = TimeAndSawFighters.ClockMan,
        [Consts.TITAN_DRILL_EVENT] = SandboxCharacters.DrillMan,
        [Consts.CAMERA_MAN_EVENT] = EventFighters.BigCameraMan,
        [Consts.SPEAKER_MAN_EVENT] = StunFighters.SpeakerManId,
        [Consts.CHAINSAW_MAN_EVENT] = SandboxCharacters.ChainsawMan,
        [Consts.TV_MAN_EVENT] = SandboxCharacters.TvMan,
        [Consts.HIDE_N_SEEK_ALTER] = EventFighters.AlterAgent,
        [Consts.HIDE_N_SEEK_ZANDORO_DJ] = SandboxToiletKinds.Dj,
        [Consts.HIDE_N_SEEK_HALLOWEEN] = EventFighters.PumpkinMan,
        [Consts.HIDE_N_SEEK_DRAVIK] = SandboxCharacters.Dravik,
        [Consts.MSIXTEN_RIFLE_EVENT] = SandboxWeapons.Rifle,
        [Consts.SHOTGUN_EVENT] = SandboxWeapons.Shotgun,
        [Consts.KATANA_EVENT] = SandboxMeleeWeapons.Katana,
        [Consts.ZANDORO_EVENT] = SandboxToiletKinds.Boss,
        [Consts.ARCHER_TERRAN] = EventFighters.TerranArcher,
        [Consts.ARCHER_SKULL] = EventFighters.SkullArcher,
        [Consts.RAGDOLL_BREAK_EVENT] = EventFighters.CrashDummy,
        [Consts.BATTLER_HEAD] = SandboxHeads.Battler,
        [Consts.BATTLER_SPIDER_HEAD] = SandboxHeads.BattlerSpider,
        [Consts.BATTLER_JOKER_HEAD] = SandboxHeads.BattlerJoker,
        [Consts.BATTLER_VIKING_HEAD] = SandboxHeads.Viking,
    };

    private static readonly Dictionary<string, string> KeysByObject = Earned.ToDictionary(e => e.Value, e => e.Key, StringComparer.Ordinal);

    /// <summary>The daily reward's key of each object a day gives: a day's gift stays owned even when an event earns it too.</summary>
    private static readonly Dictionary<string, string> DailyKeys = DailyKeysByObject();

    /// <summary>The factory id of the object <paramref name="eventKey"/> earns, or null when it earns none here.</summary>
    public static string? FactoryId(string eventKey) => Earned.GetValueOrDefault(eventKey);

    /// <summary>The mode an event or level key belongs to.</summary>
    public static MiniGameType ModeOf(string key)
    {
        foreach (var type in Enum.GetValues<MiniGameType>())
            if (type is not (MiniGameType.ShopItem or MiniGameType.DailyReward) && Array.IndexOf(Consts.GetEvents(type), key) >= 0) return type;
        return MiniGameType.None;
    }

    /// <summary>
    /// <paramref name="panels"/> with every object an event earns locked behind the event's key, hidden until it is
    /// complete; the bunker's weapons instead give a trial copy that leads to the bunker. An object the shop also sells
    /// keeps the shop's key as its second key, one a daily reward gives the day's key.
    /// </summary>
    public static IReadOnlyList<PanelData> Lock(IReadOnlyList<PanelData> panels) => ShopObjects.Rewrite(panels, Locked);

    private static ObjectData? Locked(ObjectData data)
    {
        if (!KeysByObject.TryGetValue(data.FactoryId, out var key) || data.UnlockKey == key) return null;
        var mode = ModeOf(key);
        string also = data.MiniGameType == MiniGameType.ShopItem ? data.UnlockKey : DailyKeys.GetValueOrDefault(data.FactoryId, string.Empty);
        return ShopObjects.Relocked(data, key, mode, also, byEvent: mode != MiniGameType.Bunker);
    }

    private static Dictionary<string, string> DailyKeysByObject()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var ids = SandboxHudTemplates.DailyFactoryIds;
        for (int i = 0; i < ids.Length && i < Consts.DailyRewards.Length; i++) keys.TryAdd(ids[i], Consts.DailyRewards[i]);
        return keys;
    }
}

/*
 * Gathers the string keys that name preferences, events and items, then groups many of them into
 * arrays that GetEvents picks by MiniGameType. A key is the string's value, not the constant's
 * name, and the two often differ in wording or case, so compare and store the constant rather than
 * a retyped literal. The arrays are built from compile-time constants, so their order of
 * declaration does not matter. GetEvents returns the shared array itself, not a copy, so a write
 * to an element would be seen by every later reader.
 */
namespace Utils;

/// <summary>
/// Stored keys and item keys: preferences of the shell, the default events of the modes, the event and item
/// key lists per mini-game type and the shop's unlock keys. The arrays are shared: callers never modify them.
/// </summary>
public static class Consts
{
    /// <summary>Preference of the chosen sandbox map.</summary>
    public const string CURRENT_SANDBOX_MAP = "CURRENT_SANDBOX_SELECTED_MAP";

    /// <summary>The map chosen when none is stored.</summary>
    public const string DEFAULT_SANDBOX_MAP = "Default_Sandbox_Map";

    /// <summary>Display name of the automatic save.</summary>
    public const string AUTOSAVE_NAME = "autosave";

    /// <summary>Preference cleared at launch.</summary>
    public const string AUTO_SAVE_KEY = "AUTO_SAVE_DATA";

    /// <summary>Integer preference: index of the next daily reward (0 at first).</summary>
    public const string DAILY_REWARD_CURRENT = "daily_current";

    /// <summary>Stored date of the last daily reward claim.</summary>
    public const string DAILY_REWARD_CURRENT_DAY = "daily_current_day";

    /// <summary>Purchase counter of the analytics service.</summary>
    public const string TOTAL_IAP_COUNT = "total_iap_count";

    /// <summary>Stored date of the analytics service's last daily purchase report.</summary>
    public const string LAST_IAP_CHECK = "last_iap_check";

    /// <summary>An item key that no table lists.</summary>
    public const string RAGDOLLBREK_TEST = "RAGDOLLBREK_TEST";

    /// <summary>Default event of the fighting mode.</summary>
    public const string DEFAULT_FIGHTING_EVENT = "Cameraman_event";

    /// <summary>Default event of the survival mode.</summary>
    public const string DEFAULT_SURVIVAL_EVENT = "TitanDrillMan_event";

    /// <summary>Default event of the hide-and-seek mode.</summary>
    public const string DEFAULT_HIDENSEEK_EVENT = "HideNSeekAlter_event";

    /// <summary>Default event of the merge battler.</summary>
    public const string DEFAULT_BATTLER_EVENT = "Battler_main_event";

    /// <summary>Default event of the archer mode.</summary>
    public const string DEFAULT_ARCHER_EVENT = "Archer_terran";

    /// <summary>
    /// This key and the next are listed only in EventPassItems, not in BattlerItems, although they
    /// share the "Battler_" prefix.
    /// </summary>
    public const string BATTLER_BADBOY_HEAD = "Battler_BadBoy_Head";
    public const string BATTLER_BADBOY_HEAD1 = "Battler_BadBoy_Head1";

    /// <summary>
    /// The one entry of RagdollBreakEvents, which GetEvents returns for MiniGameType.RagdollBreak.
    /// </summary>
    public const string RAGDOLL_BREAK_EVENT = "Ragdoll_break_event";

    /// <summary>The slingshot's own event: its default set, then the endless one.</summary>
    public const string SLINGSHOT_EVENT = "Slingshot_event";

    /// <summary>
    /// These two keys end in "_CHAR" rather than "_event", yet they form ChallengesEvents; code
    /// that tells events by their suffix would miss them.
    /// </summary>
    public const string BUTCH_CHAR = "BUTCH_CHAR";
    public const string DEADHEAD_CHAR = "DEADHEAD_CHAR";

    /// <summary>
    /// The four weapon events from here to SHOTGUN_EVENT make up BunkerEvents, in the same order.
    /// </summary>
    public const string FLAMETHROWER_EVENT = "Flamethrower_event";
    public const string GRENADE_LAUNCHER_EVENT = "GrenadeLauncher_event";
    public const string MSIXTEN_RIFLE_EVENT = "MSixtenRifle_event";
    public const string SHOTGUN_EVENT = "Shotgun_event";

    public const string KATANA_EVENT = "Katana_event";

    public const string SPEAKER_MAN_EVENT = "Speakerman_event";
    /// <summary>
    /// Has the same value as DEFAULT_FIGHTING_EVENT but is a literal of its own, so a change to one
    /// must be made to both or the default drops out of FightingEvents.
    /// </summary>
    public const string CAMERA_MAN_EVENT = "Cameraman_event";
    public const string CHAINSAW_MAN_EVENT = "Chainsawman_event";
    public const string TV_MAN_EVENT = "TVman_event";

    /// <summary>
    /// An event key, listed in ZandoroEvents; the ZANDORO_ constants further down are item keys for
    /// the shop or the daily rewards.
    /// </summary>
    public const string ZANDORO_EVENT = "Zandoro_event";

    public const string TITAN_EVENT = "Titan_event";
    public const string TITAN_SPEAKERMAN_EVENT = "TitanSpeakerman_event";
    public const string TITAN_TV_EVENT = "TitanTv_event";
    public const string TITAN_CLOCKMAN_EVENT = "TitanClockMan_event";
    /// <summary>
    /// Repeats the value of DEFAULT_SURVIVAL_EVENT, which makes the survival default the last entry
    /// of SurvivalEvents, not the first.
    /// </summary>
    public const string TITAN_DRILL_EVENT = "TitanDrillMan_event";

    /// <summary>
    /// The value is "ZandoroDj_event", without the "HideNSeek" prefix that the three keys after it
    /// carry, so a prefix test would not find the whole group.
    /// </summary>
    public const string HIDE_N_SEEK_ZANDORO_DJ = "ZandoroDj_event";
    public const string HIDE_N_SEEK_HALLOWEEN = "HideNSeekHalloween_event";
    public const string HIDE_N_SEEK_DRAVIK = "HideNSeekDravik_event";
    /// <summary>
    /// Repeats the value of DEFAULT_HIDENSEEK_EVENT; keep the two literals equal so the default
    /// stays a member of HideNSeekEvents.
    /// </summary>
    public const string HIDE_N_SEEK_ALTER = "HideNSeekAlter_event";

    /// <summary>
    /// Same text as DEFAULT_BATTLER_EVENT, held as a second literal.
    /// </summary>
    public const string BATTLER_MAIN_EVENT = "Battler_main_event";

    /// <summary>
    /// The keys from here to BATTLER_VIKING_HEAD are items, while BATTLER_MAIN_EVENT above is the
    /// event; each kind has its own array.
    /// </summary>
    public const string BATTLER_HEAD = "Battler_Head";
    public const string BATTLER_SPIDER_HEAD = "Battler_Spider_Head";
    public const string BATTLER_JOKER_HEAD = "Battler_Joker_Head";
    public const string BATTLER_VIKING_HEAD = "Battler_Viking_Head";

    /// <summary>
    /// The value is the general-looking "Archer_event", but it stands for this one entry; the
    /// default archer event is the next constant.
    /// </summary>
    public const string ARCHER_SKULL = "Archer_event";
    /// <summary>
    /// Must stay equal to DEFAULT_ARCHER_EVENT, which writes the same text separately.
    /// </summary>
    public const string ARCHER_TERRAN = "Archer_terran";

    /// <summary>
    /// The seven keys from here to RADIOMAN are the daily rewards; none of them appears in
    /// ShopItems.
    /// </summary>
    public const string PLUNGER = "Plunger";
    public const string EXPLOSION_BARREL = "ExplosionBarrel";
    public const string ZANDORO_SPIDER = "ZandoroSpider";
    public const string CROWBAR = "Crowbar";
    public const string CLAYMORE = "Claymore";
    public const string MOLOTOV = "Molotov";
    public const string RADIOMAN = "RadioMan";

    /// <summary>
    /// The shop keys run from here to BIG_CLOCK_AGENT and are repeated in the same order in
    /// ShopItems; a new key becomes part of the shop list only when it is added there too.
    /// </summary>
    public const string LASER_GUN = "LaserGun";
    public const string CHAINSAW_MAN = "ChainsawMan";
    public const string BIG_CAMERA_MAN = "BigCameraMan";
    public const string ANTI_PARASITE = "AntiParasiteWeapon";
    public const string ZANDORO_PARASITE = "ZandoroParasite";
    /// <summary>
    /// From here the values mix styles: upper case with underscores, mixed case, and plain words
    /// with spaces. Ordinary string comparison is case-sensitive, so "normalising" one makes it a
    /// different key.
    /// </summary>
    public const string ZANDORO_GMAN = "ZANDORO_GMAN";
    public const string PLASMA_GUN_BLUE = "PLASMA_GUN_BLUE";
    public const string PLASMA_GUN_RED = "PLASMA_GUN_RED";
    public const string ROCKET_LAUNCHER = "ROCKET_LAUNCHER";
    public const string HELICOPTER = "HELICOPTER";
    public const string BIG_TVMAN = "BIG_TVMAN";
    public const string RADIO_WOMAN = "RADIO_WOMAN";
    public const string ZANDORO_MILITARY = "ZANDORO_MILITARY";
    public const string ZANDORO_FLY_ROCKET = "ZANDORO_FLY_ROCKET";
    public const string ZANDORO_FLY_MINIGUN = "ZANDORO_FLY_MINIGUN";
    public const string CAMERA_MINIGUN = "CAMERA_MINIGUN";
    public const string ZANDORO_SAW = "ZANDORO_SAW";
    public const string CAMERAMAN_BLASTER = "CameraMan_Blaster";
    public const string TV_WOMAN = "Tv_Woman";
    /// <summary>
    /// The value is "StriderSpeaker"; STRIDER_MINIGUN and SCIENTIST ("SCIENTIST_STRIDER") are
    /// separate items whose text also contains the word.
    /// </summary>
    public const string STRIDER = "StriderSpeaker";
    public const string CAMERA_WOMAN = "CameraWoman";
    public const string SCIENTIST = "SCIENTIST_STRIDER";
    public const string CATAPULT_MAN = "CATAPULT_MAN";
    public const string CROSSBOW_MAN = "CROSSBOW_MAN";
    public const string REVOLVER_MAN = "REVOLVER_MAN";
    public const string CANON_MAN = "CANON_MAN";
    public const string AWP_MAN = "AWP_MAN";
    public const string RIFLE_MAN = "RIFLE_MAN";
    /// <summary>
    /// The value ends in "_HEAD" while the constant ends in "_MAN"; the same holds for VIKING_MAN
    /// below.
    /// </summary>
    public const string POLICE_MAN = "POLICE_HEAD";
    /// <summary>
    /// "VIKING_HEAD" is the shop key and differs from "Battler_Viking_Head", the battler item, so
    /// the two do not share an entry.
    /// </summary>
    public const string VIKING_MAN = "VIKING_HEAD";
    public const string STRIDER_MINIGUN = "STRIDER_MINIGUN";
    public const string MINIGUN_MAN = "MINIGUN_MAN";
    /// <summary>
    /// The constant and its value are spelled differently: the key is "Rocket Man", with a space.
    /// </summary>
    public const string ROKCET_MAN = "Rocket Man";
    public const string TANK_MAN = "TANK_MAN";
    public const string MAFIA_HEAD = "MAFIA_HEAD";
    public const string OCTOPUS_HEAD = "Octopus Head";
    public const string KRUGER_HEAD = "Kruger Head";
    public const string CLOCK_MAN = "Clock Man";
    public const string DRILL_MAN = "Drill Man";
    public const string TITAN_SAW_AGENT = "Titan Saw Agent";
    public const string BIG_SAW_AGENT = "Big Saw Agent";
    public const string BIG_CLOCK_AGENT = "Big Clock Agent";

    /// <summary>
    /// In this and the arrays below, readonly fixes only the reference; the elements could still be
    /// assigned, so the rule against modifying them rests on the callers.
    /// </summary>
    public static readonly string[] RagdollBreakEvents = { RAGDOLL_BREAK_EVENT };

    public static readonly string[] ChallengesEvents = { BUTCH_CHAR, DEADHEAD_CHAR };

    public static readonly string[] BunkerEvents = { FLAMETHROWER_EVENT, GRENADE_LAUNCHER_EVENT, MSIXTEN_RIFLE_EVENT, SHOTGUN_EVENT };

    public static readonly string[] NinjaEvents = { KATANA_EVENT };

    /// <summary>
    /// The fighting default is the second entry here, at index 1, so taking the first element does
    /// not give the default event.
    /// </summary>
    public static readonly string[] FightingEvents = { SPEAKER_MAN_EVENT, CAMERA_MAN_EVENT, CHAINSAW_MAN_EVENT, TV_MAN_EVENT };

    public static readonly string[] ZandoroEvents = { ZANDORO_EVENT };

    public static readonly string[] SurvivalEvents = { TITAN_EVENT, TITAN_SPEAKERMAN_EVENT, TITAN_TV_EVENT, TITAN_CLOCKMAN_EVENT, TITAN_DRILL_EVENT };

    public static readonly string[] HideNSeekEvents = { HIDE_N_SEEK_ZANDORO_DJ, HIDE_N_SEEK_HALLOWEEN, HIDE_N_SEEK_DRAVIK, HIDE_N_SEEK_ALTER };

    /// <summary>
    /// GetEvents does not return this array: MiniGameType.BattlerItem gives BattlerItems, so code
    /// that needs the battler's event reads this field directly.
    /// </summary>
    public static readonly string[] BattlerEvents = { BATTLER_MAIN_EVENT };

    public static readonly string[] BattlerItems = { BATTLER_HEAD, BATTLER_SPIDER_HEAD, BATTLER_JOKER_HEAD, BATTLER_VIKING_HEAD };

    /// <summary>
    /// Called items, but the second entry is also the archer mode's default event; GetEvents
    /// returns this array for MiniGameType.Archer.
    /// </summary>
    public static readonly string[] ArcherItems = { ARCHER_SKULL, ARCHER_TERRAN };

    /// <summary>
    /// Seven keys, so valid indexes run from 0 (PLUNGER) to 6 (RADIOMAN); reordering them changes
    /// which reward an index means.
    /// </summary>
    public static readonly string[] DailyRewards = { PLUNGER, EXPLOSION_BARREL, ZANDORO_SPIDER, CROWBAR, CLAYMORE, MOLOTOV, RADIOMAN };

    /// <summary>The 42 unlock keys of the shop's items, in shop order.</summary>
    public static readonly string[] ShopItems =
    {
        LASER_GUN, CHAINSAW_MAN, BIG_CAMERA_MAN, ANTI_PARASITE,
        ZANDORO_PARASITE, ZANDORO_GMAN, PLASMA_GUN_BLUE, PLASMA_GUN_RED,
        ROCKET_LAUNCHER, HELICOPTER, BIG_TVMAN, RADIO_WOMAN,
        ZANDORO_MILITARY, ZANDORO_FLY_ROCKET, ZANDORO_FLY_MINIGUN, CAMERA_MINIGUN,
        ZANDORO_SAW, CAMERAMAN_BLASTER, TV_WOMAN, STRIDER,
        CAMERA_WOMAN, SCIENTIST, CATAPULT_MAN, CROSSBOW_MAN,
        REVOLVER_MAN, CANON_MAN, AWP_MAN, RIFLE_MAN,
        POLICE_MAN, VIKING_MAN, STRIDER_MINIGUN, MINIGUN_MAN,
        ROKCET_MAN, TANK_MAN, MAFIA_HEAD, OCTOPUS_HEAD,
        KRUGER_HEAD, CLOCK_MAN, DRILL_MAN, TITAN_SAW_AGENT,
        BIG_SAW_AGENT, BIG_CLOCK_AGENT,
    };

    /// <summary>
    /// Private, so other classes reach it through GetEvents(MiniGameType.EventPassItem).
    /// </summary>
    private static readonly string[] EventPassItems = { BATTLER_BADBOY_HEAD, BATTLER_BADBOY_HEAD1 };

    /// <summary>
    /// Lets GetEvents answer an unmatched type with a zero-length array instead of null, so callers
    /// can loop over the result without a null check.
    /// </summary>
    public static readonly string[] Empty = Array.Empty<string>();

    /// <summary>The key list of a mini-game type; <see cref="Empty"/> for None and unknown values.</summary>
    public static string[] GetEvents(MiniGameType type) => type switch
    {
        MiniGameType.Challenges => ChallengesEvents,
        MiniGameType.Bunker => BunkerEvents,
        MiniGameType.Ninja => NinjaEvents,
        MiniGameType.Fighting => FightingEvents,
        MiniGameType.Zandoro => ZandoroEvents,
        MiniGameType.ShopItem => ShopItems,
        MiniGameType.DailyReward => DailyRewards,
        MiniGameType.Survival => SurvivalEvents,
        MiniGameType.HideNSeek => HideNSeekEvents,
        MiniGameType.BattlerItem => BattlerItems,
        MiniGameType.EventPassItem => EventPassItems,
        MiniGameType.Archer => ArcherItems,
        MiniGameType.RagdollBreak => RagdollBreakEvents,
        _ => Empty,
    };
}

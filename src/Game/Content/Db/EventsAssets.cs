/*
 * Builds the carousel's events as plain data, one row per variant, and returns them in a new
 * MiniGameEventsData on each Create call. Several rows can share one scene, so the scene alone
 * doesn't tell a mode which variant to run; the row's key, carried in AdditionalKeys, does. Create
 * passes each row through Event, which expands the key, names, scene, day count, reward count and
 * look into a full MiniGameEventInfo, derives the starting status and has the preview painted.
 * EventLook only carries the emblem and the two colours from the row to the painter.
 */
using Content.Shop;
using Db;
using Engine.Core;
using Utils;

namespace Content.Db;

/// <summary>
/// The mini-game events of the carousel: every mode variant with its scene. Starting an event stores its name under
/// "CURRENT_EVENT_NAME", which is how a mode learns which variant runs; each event's item counts as owned under its
/// own name once the event is complete.
/// </summary>
public static class EventsAssets
{
    /// <summary>
    /// Four weapon rows load this scene and differ by key, not by scene. Each scene name is used
    /// twice per event, as SceneName and as an input to EventPictures.Paint, so a changed name has
    /// to suit both.
    /// </summary>
    public const string BunkerScene = "Bunker";
    public const string NinjaScene = "Ninja";
    /// <summary>
    /// Four fights share this scene with rising demands: Cameraman has 0 days and 1 reward,
    /// Speakerman and Chainsawman 1 and 2, TVman 2 and 3.
    /// </summary>
    public const string FightingScene = "Fighting";
    /// <summary>
    /// The value is "ZandoroMiniGame", not the constant's name without its suffix as in the
    /// neighbouring literals.
    /// </summary>
    public const string ZandoroScene = "ZandoroMiniGame";
    /// <summary>
    /// Five titan rows run here, more than in any other scene. The first is open at once; the last
    /// two have 2 days and 3 rewards.
    /// </summary>
    public const string SurvivalScene = "Survival";
    /// <summary>
    /// Four seeker rows share this scene, from 0 days and 1 reward (Alter) up to 2 days and 3
    /// rewards (Dravik).
    /// </summary>
    public const string HideNSeekScene = "HideNSeek";
    public const string BattlerScene = "Battler";
    /// <summary>
    /// Used by two rows: Terran with 0 days and 1 reward, Skull with 1 day and 2 rewards.
    /// </summary>
    public const string ArcherScene = "Archer";
    /// <summary>
    /// Its single row has no days and no rewards, so it is open from the start although it stands
    /// tenth in the list.
    /// </summary>
    public const string RagdollBreakScene = "RagdollBreak";
    /// <summary>
    /// Taken from the scene loader's constant instead of a second literal, so the slingshot event
    /// and the loader keep the same name.
    /// </summary>
    public const string ChallengesScene = Services.SceneLoaderService.CHALLENGES_SCENE;

    /// <summary>
    /// The events in carousel order: the first event of each mode (the menu's four cards show four modes, three open and one to unlock), then the
    /// modes' later variants round by round. <paramref name="test"/> makes every timer last a minute.
    /// </summary>
    public static MiniGameEventsData Create(bool test = false) => new(new[]
    {
        Event(Consts.TITAN_EVENT, "Titan", "Titan Clash", SurvivalScene, days: 0, rewards: 0, isNew: true, look: new EventLook(EventEmblem.Plain, new Color(0.45f, 0.65f, 0.95f), new Color(0.85f, 0.30f, 0.25f))),
        Event(Consts.BATTLER_MAIN_EVENT, "Merge Battle", "Battle Heads", BattlerScene, days: 0, rewards: 0, isNew: true, look: new EventLook(EventEmblem.Toilet, new Color(0.40f, 0.80f, 0.55f), new Color(0.30f, 0.40f, 0.85f))),
        Event(Consts.SLINGSHOT_EVENT, "Slingshot", "Slingshot", ChallengesScene, days: 0, rewards: 0, purchasable: false, look: new EventLook(EventEmblem.Plain, new Color(0.55f, 0.78f, 0.95f), new Color(0.90f, 0.40f, 0.25f))),
        Event(Consts.KATANA_EVENT, "Ninja", "Katana", NinjaScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Katana, new Color(0.95f, 0.75f, 0.80f), new Color(0.85f, 0.20f, 0.30f))),
        Event(Consts.CAMERA_MAN_EVENT, "Cameraman Fight", "Cameraman", FightingScene, days: 0, rewards: 1, look: new EventLook(EventEmblem.Camera, new Color(0.60f, 0.70f, 0.85f), new Color(0.25f, 0.30f, 0.45f))),
        Event(Consts.ARCHER_TERRAN, "Archer", "Terran Archer", ArcherScene, days: 0, rewards: 1, look: new EventLook(EventEmblem.Plain, new Color(0.55f, 0.80f, 0.45f), new Color(0.20f, 0.55f, 0.25f))),
        Event(Consts.HIDE_N_SEEK_ALTER, "Hide and Seek", "Alter Seeker", HideNSeekScene, days: 0, rewards: 1, look: new EventLook(EventEmblem.Plain, new Color(0.30f, 0.35f, 0.55f), new Color(0.70f, 0.20f, 0.25f))),
        Event(Consts.FLAMETHROWER_EVENT, "Bunker: Flamethrower", "Flamethrower", BunkerScene, days: 0, rewards: 1, look: new EventLook(EventEmblem.Flamethrower, new Color(0.95f, 0.60f, 0.35f), new Color(0.75f, 0.25f, 0.15f))),
        Event(Consts.ZANDORO_EVENT, "Toilet Levels", "Zandoro Boss", ZandoroScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Crown, new Color(0.50f, 0.75f, 0.95f), new Color(0.35f, 0.55f, 0.90f))),
        Event(Consts.RAGDOLL_BREAK_EVENT, "Ragdoll Break", "Ragdoll Break", RagdollBreakScene, days: 0, rewards: 0, purchasable: false, look: new EventLook(EventEmblem.Plain, new Color(0.95f, 0.85f, 0.45f), new Color(0.30f, 0.60f, 0.90f))),
        Event(Consts.TITAN_SPEAKERMAN_EVENT, "Titan Speakerman", "Titan Speakerman", SurvivalScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Speaker, new Color(0.55f, 0.45f, 0.85f), new Color(0.25f, 0.35f, 0.55f))),
        Event(Consts.SPEAKER_MAN_EVENT, "Speakerman Fight", "Speakerman", FightingScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Speaker, new Color(0.85f, 0.55f, 0.60f), new Color(0.20f, 0.25f, 0.35f))),
        Event(Consts.ARCHER_SKULL, "Skull Archer", "Skull Archer", ArcherScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Skull, new Color(0.45f, 0.35f, 0.55f), new Color(0.35f, 0.30f, 0.30f))),
        Event(Consts.HIDE_N_SEEK_ZANDORO_DJ, "DJ Hide and Seek", "Zandoro DJ", HideNSeekScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Headphones, new Color(0.55f, 0.25f, 0.65f), new Color(0.95f, 0.35f, 0.70f))),
        Event(Consts.GRENADE_LAUNCHER_EVENT, "Bunker: Grenade Launcher", "Grenade Launcher", BunkerScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.GrenadeLauncher, new Color(0.55f, 0.65f, 0.45f), new Color(0.35f, 0.45f, 0.20f))),
        Event(Consts.TITAN_TV_EVENT, "Titan TV", "Titan TV", SurvivalScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Tv, new Color(0.35f, 0.75f, 0.80f), new Color(0.45f, 0.30f, 0.60f))),
        Event(Consts.CHAINSAW_MAN_EVENT, "Chainsawman Fight", "Chainsawman", FightingScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Chainsaw, new Color(0.90f, 0.45f, 0.30f), new Color(0.55f, 0.20f, 0.20f))),
        Event(Consts.HIDE_N_SEEK_HALLOWEEN, "Halloween Hide and Seek", "Halloween Seeker", HideNSeekScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Pumpkin, new Color(0.35f, 0.25f, 0.40f), new Color(0.20f, 0.20f, 0.25f))),
        Event(Consts.MSIXTEN_RIFLE_EVENT, "Bunker: Rifle", "Assault Rifle", BunkerScene, days: 1, rewards: 2, look: new EventLook(EventEmblem.Rifle, new Color(0.65f, 0.70f, 0.75f), new Color(0.45f, 0.35f, 0.25f))),
        Event(Consts.TITAN_CLOCKMAN_EVENT, "Titan Clockman", "Titan Clockman", SurvivalScene, days: 2, rewards: 3, look: new EventLook(EventEmblem.Clock, new Color(0.95f, 0.70f, 0.40f), new Color(0.30f, 0.45f, 0.35f))),
        Event(Consts.TV_MAN_EVENT, "TVman Fight", "TVman", FightingScene, days: 2, rewards: 3, look: new EventLook(EventEmblem.Tv, new Color(0.50f, 0.55f, 0.70f), new Color(0.65f, 0.55f, 0.20f))),
        Event(Consts.HIDE_N_SEEK_DRAVIK, "Dravik Hide and Seek", "Dravik", HideNSeekScene, days: 2, rewards: 3, look: new EventLook(EventEmblem.Horns, new Color(0.25f, 0.40f, 0.35f), new Color(0.30f, 0.20f, 0.20f))),
        Event(Consts.SHOTGUN_EVENT, "Bunker: Shotgun", "Shotgun", BunkerScene, days: 2, rewards: 3, look: new EventLook(EventEmblem.Shotgun, new Color(0.75f, 0.60f, 0.50f), new Color(0.55f, 0.30f, 0.15f))),
        Event(Consts.TITAN_DRILL_EVENT, "Titan Drillman", "Titan Drillman", SurvivalScene, days: 2, rewards: 3, look: new EventLook(EventEmblem.Drill, new Color(0.80f, 0.50f, 0.35f), new Color(0.85f, 0.65f, 0.15f))),
    }, test);

    /// <summary>How an event's picture looks: its emblem, sky and accent colour.</summary>
    private readonly record struct EventLook(EventEmblem Emblem, Color Sky, Color Accent);

    /// <summary>
    /// One key serves as prefs key, in-app id, stored current event name and stem of the preview's
    /// name, so it must be unique among the rows, and a changed key no longer matches values saved
    /// under the old one. An event starts Unlocked only when days and rewards are both zero: Titan
    /// (0, 0) is open, while the Cameraman fight (0, 1) starts as WaitingTimer although it has no
    /// days to wait. IsUnlocked and InitStatus repeat that test and must change together.
    /// </summary>
    private static MiniGameEventInfo Event(string key, string displayName, string unlockName, string scene, int days, int rewards,
        EventLook look, bool isNew = false, bool purchasable = true) => new()
    {
        Preview = EventPictures.Paint(key + " Preview", scene, look.Emblem, look.Sky, look.Accent),
        PrefsKey = key,
        InAppId = key,
        EventsDisplayName = displayName,
        UnlockDisplayName = "Unlock\n" + unlockName,
        SceneName = scene,
        Days = days,
        NeededRewardCount = rewards,
        IsNew = isNew,
        IsPurchasable = purchasable,
        IsEnable = true,
        // An event with neither a countdown nor rewards to collect is open from the first run.
        IsUnlocked = days == 0 && rewards == 0,
        InitStatus = days == 0 && rewards == 0 ? MiniGameEventStatus.Unlocked : MiniGameEventStatus.WaitingTimer,
        AdditionalKeys = new[] { PrefsValue.String(PlayerPrefsConsts.CURRENT_EVENT_NAME, key) },
    };
}

using Engine.Storage;

namespace Utils;

/// <summary>Stored keys of the bunker mode and its progress.</summary>
public static class PlayerPrefsConsts
{
    public const string CURRENT_EVENT_NAME = "CURRENT_EVENT_NAME";
    public const string BUNKER_COMPLETED_LEVELS = "BUNKER_COMPLETED_LEVELS";
    public const string FLAMETHROWER_EVENT = "Flamethrower_event";
    public const string GRENADE_LAUNCHER_EVENT = "GrenadeLauncher_event";
    public const string MSIXTEN_RIFLE_EVENT = "MSixtenRifle_event";
    public const string KATANA_EVENT = "Katana_event";

    /// <summary>The bunker's events in the order its level list uses (not that of <see cref="Consts.BunkerEvents"/>).</summary>
    public static readonly string[] eventsKeys = { FLAMETHROWER_EVENT, GRENADE_LAUNCHER_EVENT, KATANA_EVENT, MSIXTEN_RIFLE_EVENT };

    /// <summary>The running event; "Flamethrower_event" when none is stored.</summary>
    public static string CurrentEvent => PlayerPrefs.GetString(CURRENT_EVENT_NAME, FLAMETHROWER_EVENT);

    /// <summary>
    /// The key counting the completed stages of the running event: <see cref="CurrentEvent"/> + "_STAGE", so with no
    /// event stored the stages count under the same default event as the completion flag.
    /// </summary>
    public static string CurrentEventStage => CurrentEvent + "_STAGE";

    /// <summary>Levels of the bunker completed over all events (0 when none is stored).</summary>
    public static int BunkerCompletedLevelCount
    {
        get => StoredProgress.Read(BUNKER_COMPLETED_LEVELS);
        set => PlayerPrefs.SetInt(BUNKER_COMPLETED_LEVELS, value);
    }
}

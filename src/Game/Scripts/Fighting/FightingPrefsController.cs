using Utils;

namespace Fighting;

/// <summary>The fighting mode's stored progress: keys under "Fighting_", the running event defaulting to "Cameraman_event".</summary>
public sealed class FightingPrefsController() : MiniGamePrefsController(MINI_GAME_NAME, Consts.DEFAULT_FIGHTING_EVENT)
{
    public const string MINI_GAME_NAME = "Fighting_";
    public const string CURRENT_EVENT_NAME = PlayerPrefsConsts.CURRENT_EVENT_NAME;
    public const string COMPLETED_LEVELS = "COMPLETED_LEVELS";

    /// <summary>The running event as every part of the mode reads it.</summary>
    public static string RunningEvent => Engine.Storage.PlayerPrefs.GetString(CURRENT_EVENT_NAME, Consts.DEFAULT_FIGHTING_EVENT);
}

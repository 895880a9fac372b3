using Utils;

namespace Ninja;

/// <summary>The ninja mode's stored progress: keys under "NINJA_", the running event defaulting to "Katana_event".</summary>
public sealed class NinjaGamePrefsController() : MiniGamePrefsController(MINI_GAME_NAME, Consts.KATANA_EVENT)
{
    public const string MINI_GAME_NAME = "NINJA_";
    public const string CURRENT_EVENT_NAME = PlayerPrefsConsts.CURRENT_EVENT_NAME;
    public const string COMPLETED_LEVELS = "COMPLETED_LEVELS";
}

using Utils;

namespace Battler;

/// <summary>The battler's stored progress: keys under "Battle_", the running event defaulting to "Battler_main_event".</summary>
public sealed class BattlerPrefsController() : MiniGamePrefsController(MINI_GAME_NAME, Consts.DEFAULT_BATTLER_EVENT)
{
    public const string MINI_GAME_NAME = "Battle_";
}

using Utils;

namespace Archer;

/// <summary>The archer mode's stored progress: keys under "Archer_", the running event defaulting to "Archer_terran".</summary>
public sealed class ArcherPrefsController() : MiniGamePrefsController(MINI_GAME_NAME, Consts.DEFAULT_ARCHER_EVENT)
{
    public const string MINI_GAME_NAME = "Archer_";
    public const string CURRENT_EVENT_NAME = "CURRENT_EVENT_NAME";
    public const string COMPLETED_LEVELS = "COMPLETED_LEVELS";
    public const string TUTORIAL = "TUTORIAL";
}

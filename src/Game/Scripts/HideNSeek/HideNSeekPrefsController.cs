using Utils;

namespace HideNSeek;

/// <summary>The mode's stored progress: keys under "HideNSeek_", the running event defaulting to "HideNSeekAlter_event".</summary>
public sealed class HideNSeekPrefsController() : MiniGamePrefsController(MINI_GAME_NAME, Consts.DEFAULT_HIDENSEEK_EVENT)
{
    public const string MINI_GAME_NAME = "HideNSeek_";
}

using Db;
using Engine.Storage;

namespace Utils;

public static partial class Util
{
    public const string EventCompleteText = "Event\nComplete";

    /// <summary>The label of a completed event: "Event\nComplete" when its item is already owned (a non-zero integer under its <c>InAppId</c>), else what it unlocks.</summary>
    public static string GetUnlockText(MiniGameEventInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return PlayerPrefs.GetInt(info.InAppId, 0) != 0 ? EventCompleteText : info.UnlockDisplayName;
    }
}

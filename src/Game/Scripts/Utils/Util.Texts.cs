using Db;
using Engine.Storage;

namespace Utils;

public static partial class Util
{
    /// <summary>The two-line label of a mini-game event whose item the player already owns.</summary>
    public const string EventCompleteText = "Event\nComplete";

    /// <summary>
    /// The label of a completed mini-game event: <see cref="EventCompleteText"/> when the preference under the event's
    /// <c>InAppId</c> holds a non-zero number (its item is owned already), else the event's unlock name.
    /// </summary>
    public static string GetUnlockText(MiniGameEventInfo evtInfo)
    {
        ArgumentNullException.ThrowIfNull(evtInfo);
        bool owned = !string.IsNullOrEmpty(evtInfo.InAppId) && PlayerPrefs.GetInt(evtInfo.InAppId) != 0;
        return owned ? EventCompleteText : evtInfo.UnlockDisplayName;
    }
}

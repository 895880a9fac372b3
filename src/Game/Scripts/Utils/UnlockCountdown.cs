using Engine.Storage;

namespace Utils;

/// <summary>
/// The stored dates of an unlock countdown (events and sandbox maps): start and end sit under the owner's key
/// with the suffixes below, each written once when first missing, so a countdown keeps its end across runs even
/// when its length changes later.
/// </summary>
public static class UnlockCountdown
{
    public const string START_DAYTIME = "Start_DayTime";
    public const string END_DAYTIME = "End_DayTime";

    /// <summary>
    /// The countdown's end: the stored end, else the stored start (or <paramref name="now"/> when missing) plus
    /// <paramref name="length"/>. Missing dates are stored, the end first. An unreadable stored date counts as
    /// missing for this reading (it is logged and left stored).
    /// </summary>
    public static DateTime ResolveEnd(string key, TimeSpan length, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(key);
        var startKey = key + START_DAYTIME;
        var endKey = key + END_DAYTIME;
        bool hasStart = PlayerPrefs.HasKey(startKey);
        bool hasEnd = PlayerPrefs.HasKey(endKey);
        var start = hasStart ? PlayerPrefsDateTime.GetDateTime(startKey, now) : now;
        var end = hasEnd ? PlayerPrefsDateTime.GetDateTime(endKey, start + length) : start + length;
        if (!hasEnd) PlayerPrefsDateTime.SetDateTime(endKey, end);
        if (!hasStart) PlayerPrefsDateTime.SetDateTime(startKey, start);
        return end;
    }
}

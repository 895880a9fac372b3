/*
 * Wraps an event list, rejected if null, and finds an event by scanning it from the start on each
 * call.
 */
namespace Db;

/// <summary>Data asset of the mini-game events.</summary>
public sealed class MiniGameEventsData : IMiniGameEventsData
{
    public MiniGameEventsData(IReadOnlyList<MiniGameEventInfo> eventInfos, bool test = false)
    {
        EventInfos = eventInfos ?? throw new ArgumentNullException(nameof(eventInfos));
        Test = test;
    }

    public IReadOnlyList<MiniGameEventInfo> EventInfos { get; }

    public bool Test { get; }

    public MiniGameEventInfo GetInfoByPrefKey(string prefKey)
    {
        // If two events share a key, the later one is never returned; ordinal comparison also
        // keeps keys differing only in case apart.
        foreach (var info in EventInfos)
            if (string.Equals(info.PrefsKey, prefKey, StringComparison.Ordinal)) return info;
        throw new ArgumentOutOfRangeException("[MiniGameEventsData]cant find " + prefKey);
    }
}

namespace Db;

/// <summary>The mini-game events in data order.</summary>
public interface IMiniGameEventsData
{
    IReadOnlyList<MiniGameEventInfo> EventInfos { get; }

    /// <summary>Test mode: event timers last 1 minute instead of their days.</summary>
    bool Test { get; }

    /// <summary>The first event whose <see cref="MiniGameEventInfo.PrefsKey"/> equals <paramref name="prefKey"/> exactly.</summary>
    /// <exception cref="ArgumentOutOfRangeException">None has it ("[MiniGameEventsData]cant find " and the key).</exception>
    MiniGameEventInfo GetInfoByPrefKey(string prefKey);
}

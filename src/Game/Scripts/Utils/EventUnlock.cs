using Analytic;
using Engine.Storage;

namespace Utils;

/// <summary>
/// The one way an event is completed: its flag (1 under the event's name) is stored and "Unlock:" and the name is
/// sent, once. An event already completed is left as it is, however many screens ask.
/// </summary>
public static class EventUnlock
{
    public const string AnalyticsPrefix = "Unlock:";

    public static bool IsUnlocked(string eventName) => PlayerPrefs.GetInt(eventName, 0) == 1;

    /// <summary>Completes <paramref name="eventName"/>; false when it was completed before.</summary>
    public static bool TryUnlock(string eventName, IAnalyticService analytics)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(analytics);
        if (IsUnlocked(eventName)) return false;
        PlayerPrefs.SetInt(eventName, 1);
        analytics.SendEvent(AnalyticsPrefix + eventName);
        return true;
    }
}

using Engine.Storage;
using Engine.UI;

namespace Db;

/// <summary>
/// One mini-game event: a variant of a mode, its scene, how it is unlocked, and the preferences it writes when it
/// starts. Its status and watched-reward count live in the preferences under its <see cref="PrefsKey"/>.
/// </summary>
public sealed class MiniGameEventInfo
{
    public const string CurrentStatusSuffix = "_CurrentEventStatus";
    public const string WatchedRewardCountSuffix = "_WatchedRewardCount";

    public Sprite? Preview { get; init; }

    /// <summary>The event's name and the stem of its preference keys.</summary>
    public string PrefsKey { get; init; } = string.Empty;

    /// <summary>The preference that marks the event's item as owned; the event's id in reward and ticket texts.</summary>
    public string InAppId { get; init; } = string.Empty;

    /// <summary>Listed with the events that can be bought (default true).</summary>
    public bool IsPurchasable { get; init; } = true;

    /// <summary>Shows the "new" badge.</summary>
    public bool IsNew { get; init; }

    public string EventsDisplayName { get; init; } = string.Empty;

    public string UnlockDisplayName { get; init; } = string.Empty;

    /// <summary>Length of the waiting timer in days.</summary>
    public int Days { get; init; }

    /// <summary>The scene that starting the event loads.</summary>
    public string SceneName { get; init; } = string.Empty;

    public bool IsUnlocked { get; init; }

    /// <summary>Listed at all.</summary>
    public bool IsEnable { get; init; } = true;

    /// <summary>Rewarded ads (or tickets) that unlock it after the timer.</summary>
    public int NeededRewardCount { get; init; }

    public MiniGameEventStatus InitStatus { get; init; } = MiniGameEventStatus.WaitingTimer;

    /// <summary>Preferences written when the event starts (the event names itself under "CURRENT_EVENT_NAME" here).</summary>
    public IReadOnlyList<PrefsValue> AdditionalKeys { get; init; } = Array.Empty<PrefsValue>();

    /// <summary>The stored status (default <see cref="MiniGameEventStatus.WaitingTimer"/>); writing stores it.</summary>
    public MiniGameEventStatus CurrentStatus
    {
        get => (MiniGameEventStatus)PlayerPrefs.GetInt(PrefsKey + CurrentStatusSuffix, (int)MiniGameEventStatus.WaitingTimer);
        set => PlayerPrefs.SetInt(PrefsKey + CurrentStatusSuffix, (int)value);
    }

    /// <summary>Rewards collected so far (default 0); writing stores it.</summary>
    public int CurrentRewardCount
    {
        get => PlayerPrefs.GetInt(PrefsKey + WatchedRewardCountSuffix, 0);
        set => PlayerPrefs.SetInt(PrefsKey + WatchedRewardCountSuffix, value);
    }

    public bool IsUnlockedByReward => CurrentRewardCount >= NeededRewardCount;

    /// <summary>Stores <see cref="AdditionalKeys"/> in order, as starting the event does.</summary>
    public void WriteAdditionalKeys()
    {
        foreach (var value in AdditionalKeys)
        {
            if (value.prefsType.HasFlag(PrefsType.Int)) PlayerPrefs.SetInt(value.Key, value.IntValue);
            if (value.prefsType.HasFlag(PrefsType.String)) PlayerPrefs.SetString(value.Key, value.StringValue);
            if (value.prefsType.HasFlag(PrefsType.Float)) PlayerPrefs.SetFloat(value.Key, value.FloatValue);
        }
    }

    /// <summary>The waiting timer: <see cref="Days"/> × 24 hours.</summary>
    public TimeSpan Duration => TimeSpan.FromHours(Days * 24d);

    public override string ToString() => PrefsKey;
}

/*
 * Holds the players and levels of the events and looks entries up by event name. The lookups are
 * static and take the interface, so they work on whichever implementation the caller was given, as
 * HideNSeekLevelService.Start does with BundleOf. Names are compared exactly, case included, and
 * an unknown name throws instead of returning null, so callers need no null check.
 */
namespace HideNSeek;

/// <summary>The mode's data asset: the player and the levels of every event.</summary>
public sealed class HideNSeekLevelData : IHideNSeekLevelData
{
    public HideNSeekLevelData(IReadOnlyList<HideNSeekPlayerData> playerData, IReadOnlyList<HideNSeekLevelBundle> levels)
    {
        PlayerData = playerData ?? throw new ArgumentNullException(nameof(playerData));
        Levels = levels ?? throw new ArgumentNullException(nameof(levels));
    }

    public IReadOnlyList<HideNSeekPlayerData> PlayerData { get; }

    public IReadOnlyList<HideNSeekLevelBundle> Levels { get; }

    /// <exception cref="InvalidOperationException">No entry is named <paramref name="eventName"/>.</exception>
    public static HideNSeekPlayerData PlayerOf(IHideNSeekLevelData data, string eventName)
    {
        // The first match wins, so a second entry with the same name is never returned.
        foreach (var entry in data.PlayerData) if (entry.Name == eventName) return entry;
        throw new InvalidOperationException($"The hide-and-seek data has no player for the event '{eventName}'.");
    }

    /// <exception cref="InvalidOperationException">No bundle is named <paramref name="eventName"/>.</exception>
    public static HideNSeekLevelBundle BundleOf(IHideNSeekLevelData data, string eventName)
    {
        foreach (var bundle in data.Levels) if (bundle.Name == eventName) return bundle;
        throw new InvalidOperationException($"The hide-and-seek data has no levels for the event '{eventName}'.");
    }
}

using Engine.Storage;
using Engine.UI;
using Utils;

namespace Db;

/// <summary>One inventory item: its icons, the factory id it is created by and how it is unlocked.</summary>
public sealed class ObjectData
{
    public Sprite? Ico { get; init; }

    public Sprite? BlockedIco { get; init; }

    public string Name { get; init; } = string.Empty;

    /// <summary>The id by which the factories create it.</summary>
    public string FactoryId { get; init; } = string.Empty;

    /// <summary>Its integer unlock preference (1 = unlocked); also the event or level that earns it.</summary>
    public string UnlockKey { get; init; } = string.Empty;

    /// <summary>
    /// A second key whose flag unlocks it as well, or empty: the shop item that sells an object an event earns (or,
    /// on the shop's copy, that event).
    /// </summary>
    public string AlsoUnlockedBy { get; init; } = string.Empty;

    public MiniGameType MiniGameType { get; init; }

    /// <summary>Available without unlocking (default true).</summary>
    public bool IsUnlocked { get; init; } = true;

    /// <summary>Unlocked by completing a mini-game event (hidden while locked).</summary>
    public bool UnlockByEvent { get; init; }

    /// <summary>Most objects of this kind at once (default 50).</summary>
    public int MaxCount { get; init; } = 50;

    /// <summary>The unlock preference, or the second key's, holds exactly 1.</summary>
    public bool IsAvailable => PlayerPrefs.GetInt(UnlockKey) == 1 || (AlsoUnlockedBy.Length > 0 && PlayerPrefs.GetInt(AlsoUnlockedBy) == 1);

    /// <summary>Free from the start, or either unlock key's flag is set.</summary>
    public bool IsOwned => IsUnlocked || PlayerPrefs.GetInt(UnlockKey) != 0 || (AlsoUnlockedBy.Length > 0 && PlayerPrefs.GetInt(AlsoUnlockedBy) != 0);
}

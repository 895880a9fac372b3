using Db;
using Engine.Core;
using Engine.UI;

namespace Game.Services;

/// <summary>One sandbox map of the catalogue.</summary>
public sealed class MapData
{
    /// <summary>Picture in the map picker.</summary>
    public Sprite? Preview { get; init; }

    /// <summary>The map's key: its identity in saves, messages and the stored selection, and the prefix of its stored keys.</summary>
    public string PrefsKey { get; init; } = string.Empty;

    /// <summary>The map's item id: the key of its controller and the suffix of its usage texts.</summary>
    public string InAppId { get; init; } = string.Empty;

    /// <summary>Length of the unlock countdown in days.</summary>
    public int Days { get; init; }

    public string MapName { get; init; } = string.Empty;

    /// <summary>Scene data flag; the sandbox does not read it.</summary>
    public bool IsUnlocked { get; init; }

    /// <summary>The picker lists only enabled maps.</summary>
    public bool IsEnable { get; init; } = true;

    /// <summary>Rewards needed to unlock once the countdown has run out.</summary>
    public int NeededRewardCount { get; init; }

    /// <summary>The status the map starts each run with.</summary>
    public MiniGameEventStatus InitStatus { get; init; } = MiniGameEventStatus.WaitingTimer;

    /// <summary>The map template: its root carries a <see cref="Game.Services.MapObject"/>.</summary>
    public Prefab? MapObject { get; init; }
}

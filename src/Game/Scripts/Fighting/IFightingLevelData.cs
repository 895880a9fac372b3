namespace Fighting;

/// <summary>The fighting mode's content: per event its levels in play order and its fighter.</summary>
public interface IFightingLevelData
{
    IReadOnlyList<FightingLevelBundle> LevelBundles { get; }

    IReadOnlyList<FightingPlayerData> PlayerData { get; }
}

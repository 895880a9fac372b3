namespace Survival;

/// <summary>The tuning of the Survival mode: a level bundle and a titan entry per event.</summary>
public interface ISurvivalLevelData
{
    IReadOnlyList<SurvivalLevelBundle> LevelBundles { get; }

    IReadOnlyList<SurvivalPlayerData> PlayerData { get; }
}

namespace Survival;

/// <summary>The Survival data asset: per event a level bundle and the titan that plays it.</summary>
public sealed class SurvivalLevelData(IReadOnlyList<SurvivalLevelBundle> levelBundles, IReadOnlyList<SurvivalPlayerData> playerData) : ISurvivalLevelData
{
    public IReadOnlyList<SurvivalLevelBundle> LevelBundles { get; } = levelBundles ?? throw new ArgumentNullException(nameof(levelBundles));

    public IReadOnlyList<SurvivalPlayerData> PlayerData { get; } = playerData ?? throw new ArgumentNullException(nameof(playerData));
}

namespace Fighting;

/// <summary>The data asset of the fighting mode's levels and fighters.</summary>
public sealed class FightingLevelData(IReadOnlyList<FightingLevelBundle> levelBundles, IReadOnlyList<FightingPlayerData> playerData) : IFightingLevelData
{
    public IReadOnlyList<FightingLevelBundle> LevelBundles { get; } = levelBundles ?? throw new ArgumentNullException(nameof(levelBundles));

    public IReadOnlyList<FightingPlayerData> PlayerData { get; } = playerData ?? throw new ArgumentNullException(nameof(playerData));
}

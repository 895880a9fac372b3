namespace Battler;

/// <summary>
/// Prices: 2 coins for the first unit of a type, 40 for the second, then floor(c × tier − 0.75 c) with the
/// coefficient c of the level being played (single-precision, as tuned). The type does not enter the price.
/// </summary>
public sealed class BattlerCurrencyService : IBattlerCurrencyService
{
    private readonly IBattlerEnemyGridDataLoaderService _loader;
    private readonly IBattlerLevelPriceCoff _table;

    public BattlerCurrencyService(IBattlerEnemyGridDataLoaderService loader, IBattlerLevelPriceCoff table)
    {
        _loader = loader ?? throw new ArgumentNullException(nameof(loader));
        _table = table ?? throw new ArgumentNullException(nameof(table));
    }

    public int GetPrice(BattlerUnitType type, int tier)
    {
        if (tier <= 0) return 2;
        if (tier == 1) return 40;
        float c = FindCoff(_loader.CurrentLevelId);
        float a = c * tier;
        float b = c * -0.75f;
        return (int)MathF.Floor(a + b);
    }

    /// <summary>The coefficient of a 0-based level; the first row covers every level below the second row's start.</summary>
    public float FindCoff(int level)
    {
        var levels = _table.Levels;
        int i = 0;
        while (i < levels.Count - 1 && level >= levels[i + 1].LevelStart) i++;
        return levels[i].LevelCoff;
    }
}

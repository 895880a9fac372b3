using Battler;
using Engine.Core;
using Engine.UI;
using Utils;

namespace Content.Modes;

/// <summary>
/// The enemy levels, easiest first; they repeat after the last. Cells are on the enemy grid: x 0 faces the player,
/// the shooters stand behind the brawlers.
/// </summary>
public static class BattlerLevels
{
    /// <summary>The price coefficient by 0-based level: coin prices climb with the level reached.</summary>
    public static BattlerLevelPriceCoff Prices { get; } = new(
    [
        new BattlerLevelPrice(0, 40f),
        new BattlerLevelPrice(3, 60f),
        new BattlerLevelPrice(6, 90f),
        new BattlerLevelPrice(10, 140f),
        new BattlerLevelPrice(20, 220f),
    ]);

    /// <summary>The sandbox heads won by battler levels, announced with their inventory icons.</summary>
    public static BattlerLevelItemsUnlock Unlocks { get; } = new(
    [
        new BattlerLevelItemPrefs("Battler head unlocked in the sandbox!", Consts.BATTLER_HEAD, 5, Heads.SandboxHeads.IconOf(Heads.SandboxHeads.Battler)),
        new BattlerLevelItemPrefs("Spider head unlocked in the sandbox!", Consts.BATTLER_SPIDER_HEAD, 10, Heads.SandboxHeads.IconOf(Heads.SandboxHeads.BattlerSpider)),
        new BattlerLevelItemPrefs("Joker head unlocked in the sandbox!", Consts.BATTLER_JOKER_HEAD, 20, Heads.SandboxHeads.IconOf(Heads.SandboxHeads.BattlerJoker)),
        new BattlerLevelItemPrefs("Viking head unlocked in the sandbox!", Consts.BATTLER_VIKING_HEAD, 30, Heads.SandboxHeads.IconOf(Heads.SandboxHeads.Viking)),
    ]);

    private const char M = 'm';
    private const char R = 'r';

    public static BattlerEnemyGridDataByLevels Create(IBattlerUnitAssets units) => new(
    [
        Level(units, 60, 20, (0, 1, M, 1)),
        Level(units, 80, 30, (0, 0, M, 1), (0, 2, M, 1)),
        Level(units, 100, 40, (0, 1, M, 2), (3, 1, R, 1)),
        Level(units, 120, 50, (0, 0, M, 2), (0, 2, M, 2), (3, 1, R, 1)),
        Level(units, 150, 60, (0, 1, M, 3), (3, 0, R, 2), (3, 2, R, 2)),
        Level(units, 180, 70, (0, 0, M, 3), (0, 1, M, 2), (0, 2, M, 3), (4, 1, R, 2)),
        Level(units, 220, 80, (0, 1, M, 4), (3, 0, R, 3), (3, 2, R, 3)),
        Level(units, 260, 90, (0, 0, M, 4), (0, 2, M, 4), (3, 1, R, 3), (4, 0, R, 2), (4, 2, R, 2)),
        Level(units, 300, 100, (0, 1, M, 5), (1, 0, M, 4), (1, 2, M, 4), (4, 1, R, 4)),
        Level(units, 360, 120, (0, 0, M, 5), (0, 2, M, 5), (3, 0, R, 5), (3, 2, R, 5), (4, 1, R, 4)),
    ]);

    private static BattlerEnemyGridLevel Level(IBattlerUnitAssets units, int complete, int fail, params (int X, int Y, char Type, int Level)[] enemies)
    {
        var list = new List<BattlerEnemyUnit>();
        foreach (var (x, y, type, level) in enemies)
            list.Add(new BattlerEnemyUnit(new Vector2Int(x, y), DataOf(units, level, type == R ? BattlerUnitType.Range : BattlerUnitType.Melee)));
        return new BattlerEnemyGridLevel { CompleteLevelMoney = complete, FailLevelMoney = fail, BattlerEnemyUnits = list };
    }

    /// <exception cref="KeyNotFoundException">The unit data has no enemy of that kind.</exception>
    public static BattlerUnitData DataOf(IBattlerUnitAssets units, int level, BattlerUnitType type)
    {
        foreach (var data in units.FactoryData)
            if (data.Level == level && data.BattlerUnitType == type && data.BattlerUnitFaction == BattlerUnitFaction.Zandoro) return data;
        throw new KeyNotFoundException($"The battler has no enemy {type} of level {level}.");
    }
}

using Db;
using Engine.Core;
using Services;
using Utils;

namespace Content.Db;

/// <summary>
/// The slingshot level sets by name: one per lockable character (selected by its unlock key) and the endless set
/// over them. The challenge mode supplies the level templates of each set.
/// </summary>
public static class LevelSetsAssets
{
    public const string ButchLevels = "ButchLevels";
    public const string DeadheadLevels = "DeadheadLevels";
    public const string InfinityLevels = "InfinityLevels";

    /// <summary>The default set first (the challenges' plain levels), then the character sets and the endless set over all three.</summary>
    public static IReadOnlyList<ILevelsData> Create(IReadOnlyList<Prefab> defaultLevels, IReadOnlyList<Prefab> butchLevels, IReadOnlyList<Prefab> deadheadLevels)
    {
        var plain = new LevelsData(ProgressionService.DEFAULT_LEVEL, defaultLevels);
        var sets = Create(butchLevels, deadheadLevels);
        var butch = (LevelsData)sets[0];
        var deadhead = (LevelsData)sets[1];
        return new ILevelsData[] { plain, butch, deadhead, new InfinityLevel(InfinityLevels, new LevelsData[] { plain, butch, deadhead }) };
    }

    public static IReadOnlyList<ILevelsData> Create(IReadOnlyList<Prefab> butchLevels, IReadOnlyList<Prefab> deadheadLevels)
    {
        var butch = new CharacterLevels(ButchLevels, butchLevels, Consts.BUTCH_CHAR) { TextToPanel = "Butch unlocked!" };
        var deadhead = new CharacterLevels(DeadheadLevels, deadheadLevels, Consts.DEADHEAD_CHAR) { TextToPanel = "Deadhead unlocked!" };
        return new ILevelsData[] { butch, deadhead, new InfinityLevel(InfinityLevels, new LevelsData[] { butch, deadhead }) };
    }
}

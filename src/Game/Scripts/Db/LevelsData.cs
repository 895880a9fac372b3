/*
 * Passes the throw flag to the base and rejects a null name or list at construction; an empty list
 * is accepted, and the list is not copied.
 */
using Engine.Core;

namespace Db;

/// <summary>A fixed set of slingshot levels.</summary>
public class LevelsData : ALevelData
{
    public LevelsData(string levelName, IReadOnlyList<Prefab> levelInfos, bool infinityTries = false) : base(infinityTries)
    {
        LevelName = levelName ?? throw new ArgumentNullException(nameof(levelName));
        LevelInfos = levelInfos ?? throw new ArgumentNullException(nameof(levelInfos));
    }

    public override string LevelName { get; }

    public override IReadOnlyList<Prefab> LevelInfos { get; }
}

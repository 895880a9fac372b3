/*
 * Stores the throw-limit flag once at construction, while derived sets supply the name and the
 * list of levels.
 */
using Engine.Core;

namespace Db;

/// <summary>Base of the slingshot level sets.</summary>
public abstract class ALevelData : ILevelsData
{
    protected ALevelData(bool infinityTries) => InfinityTries = infinityTries;

    public bool InfinityTries { get; }

    public abstract string LevelName { get; }

    public abstract IReadOnlyList<Prefab> LevelInfos { get; }
}

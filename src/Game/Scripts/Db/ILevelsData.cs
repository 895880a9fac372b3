using Engine.Core;

namespace Db;

/// <summary>
/// A set of slingshot levels. Each level is a template whose root carries the mode's level component; the set's
/// <see cref="LevelName"/> is also the preference key of its completed-level count.
/// </summary>
public interface ILevelsData
{
    string LevelName { get; }

    IReadOnlyList<Prefab> LevelInfos { get; }

    /// <summary>Throws are not limited.</summary>
    bool InfinityTries { get; }
}

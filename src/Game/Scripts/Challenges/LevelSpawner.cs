using Db;
using Engine.Composition;
using Services;

namespace Challenges;

/// <summary>Creates the level to play: the set's next level after its completed count, from the first again after the last.</summary>
public sealed class LevelSpawner
{
    private readonly LevelRepository _repository;
    private readonly LevelSelector _selector;
    private readonly ProgressionService _progression;
    private readonly IObjectResolver _resolver;

    public string levelName = string.Empty;
    public int completedCount;

    public LevelSpawner(LevelRepository repository, LevelSelector selector, ProgressionService progression, IObjectResolver resolver)
    {
        _repository = repository;
        _selector = selector;
        _progression = progression;
        _resolver = resolver;
    }

    /// <exception cref="InvalidOperationException">There is no level set, the current set has no levels, or a level template has no <see cref="LevelInfo"/>.</exception>
    public LevelInfo CreateLevel()
    {
        var set = _selector.GetLevel() ?? throw new InvalidOperationException("The challenges have no level set.");
        int completed = _progression.GetCompletedLevelsCount(set.LevelName);
        completedCount = completed;
        levelName = set.LevelName;
        int count = set.LevelInfos.Count;
        if (count == 0) throw new InvalidOperationException($"The level set '{set.LevelName}' has no levels.");
        var go = set.LevelInfos[((completed % count) + count) % count].Instantiate();
        _resolver.InjectGameObject(go);
        var level = go.GetComponent<LevelInfo>() ?? throw new InvalidOperationException($"The level '{go.Name}' has no level component.");
        _repository.Init(level, set is InfinityLevel, set.InfinityTries);
        return level;
    }
}

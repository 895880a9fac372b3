using Db;
using Engine.Core;

namespace Challenges;

/// <summary>
/// The slingshot level set to play, kept across scenes: the sandbox picks a character's set by its unlock key
/// before it loads the challenges; the first set of the list is current until then.
/// </summary>
public sealed class LevelSelector
{
    private readonly IReadOnlyList<ILevelsData> _levelsData;
    private ILevelsData _currentLevel;

    /// <exception cref="ArgumentException">There is no level set.</exception>
    public LevelSelector(IReadOnlyList<ILevelsData> levelsData)
    {
        _levelsData = levelsData ?? throw new ArgumentNullException(nameof(levelsData));
        if (_levelsData.Count == 0) throw new ArgumentException("The challenges need at least one level set.", nameof(levelsData));
        _currentLevel = _levelsData[0];
    }

    public ILevelsData GetLevel() => _currentLevel;

    /// <summary>
    /// Makes current the first set that is a character's set unlocked by <paramref name="levelName"/> or is named
    /// so; an unknown name logs "Not Found" and plays the first set. The endless set is prepared afresh.
    /// </summary>
    public void SetLevel(string levelName)
    {
        ILevelsData? found = null;
        foreach (var set in _levelsData)
        {
            if ((set is CharacterLevels character && character.KeyToUnlock == levelName) || set.LevelName == levelName)
            {
                found = set;
                break;
            }
        }
        if (found is null)
        {
            Log.Info("Not Found" + levelName);
            found = _levelsData[0];
        }
        _currentLevel = found;
        if (found is InfinityLevel endless) endless.PrepareLevel();
    }
}

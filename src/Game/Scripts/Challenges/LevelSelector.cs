using Db;
using Engine.Core;

namespace Challenges;

/// <summary>
/// The slingshot level set being played, for the whole run: the installer's sets, starting with the first. A set is
/// picked by its level name, or by the unlock key of a character set; an endless set is prepared afresh when picked.
/// </summary>
public sealed class LevelSelector
{
    private readonly IReadOnlyList<ILevelsData> _levels;
    private ILevelsData? _current;

    public LevelSelector(IReadOnlyList<ILevelsData> levels)
    {
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _current = _levels.Count > 0 ? _levels[0] : null;
    }

    /// <summary>The current set; null when the run has no sets.</summary>
    public ILevelsData? GetLevel() => _current;

    /// <summary>Picks the set named <paramref name="name"/>; an unknown name logs "Not Found" with it and takes the first set.</summary>
    public void SetLevel(string name)
    {
        ILevelsData? found = null;
        foreach (var set in _levels)
        {
            if (set.LevelName == name || set is CharacterLevels character && character.KeyToUnlock == name)
            {
                found = set;
                break;
            }
        }
        if (found is null)
        {
            Log.Warning("Not Found " + name);
            found = _levels.Count > 0 ? _levels[0] : null;
        }
        _current = found;
        if (found is InfinityLevel endless) endless.PrepareLevel();
    }
}

/*
 * Guards a room list so that a number outside it gives false and null instead of an exception.
 */
using Engine.Core;

namespace Archer;

/// <summary>The room templates of one event by number.</summary>
public sealed class LevelsCollectionProvider(LevelsCollection collection)
{
    private readonly LevelsCollection _collection = collection ?? throw new ArgumentNullException(nameof(collection));

    public int Count => _collection.Levels.Count;

    /// <summary>
    /// With three rooms, 0 to 2 give a template and true; -1 and 3 give null and false, so callers
    /// must test the result before using the room.
    /// </summary>
    public bool Get(int levelNumber, out Prefab? level)
    {
        if (ValidateLevelNumber(levelNumber))
        {
            level = _collection.Levels[levelNumber];
            return true;
        }
        level = null;
        return false;
    }

    public bool ValidateLevelNumber(int levelNumber) => levelNumber >= 0 && levelNumber < _collection.Levels.Count;
}

using Engine.Core;
using Utils;

namespace Ninja;

/// <summary>
/// The level record is the one at the count of ninja levels ever won, modulo the records: the event's stage does
/// not pick it, so the levels cycle across events.
/// </summary>
public sealed class NinjaLevelFactory : INinjaLevelFactory
{
    private readonly INinjaLevelData _levelData;
    private readonly IMiniGamePrefsController _prefs;

    public NinjaLevelFactory(INinjaLevelData levelData, IMiniGamePrefsController prefs)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    /// <exception cref="InvalidOperationException">The template has no <see cref="NinjaLevel"/> at its root.</exception>
    public NinjaLevel SpawnLevel()
    {
        var go = EngineObject.Instantiate(_levelData.Level);
        return go.GetComponent<NinjaLevel>() ?? throw new InvalidOperationException($"The level template '{_levelData.Level.Name}' has no ninja level.");
    }

    public NinjaLevelInfo GetLevelInfo()
    {
        var levels = _levelData.LevelsInfo;
        // A negative count (a hand-edited preference) still picks a record.
        int index = ((_prefs.AllCompletedLevels % levels.Count) + levels.Count) % levels.Count;
        return levels[index];
    }
}

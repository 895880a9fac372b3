/*
 * Maps the count of completed events in the prefs to the level being played. Initialize must run
 * before CurrentLevel is read. NextLevel raises the count, selects the level again and only then
 * notifies, so listeners already see the new one.
 */
using Engine.Composition;
using R3;
using Utils;

namespace Battler;

/// <inheritdoc cref="IBattlerEnemyGridDataLoaderService"/>
public sealed class BattlerEnemyGridDataLoaderService : IBattlerEnemyGridDataLoaderService, IInitializable, IDisposable
{
    private readonly IBattlerEnemyGridDataByLevels _levels;
    private readonly IMiniGamePrefsController _prefs;
    private readonly ReactiveCommand<int> _onLevelChange = new();
    private BattlerEnemyGridLevel? _current;

    public BattlerEnemyGridDataLoaderService(IBattlerEnemyGridDataByLevels levels, IMiniGamePrefsController prefs)
    {
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public BattlerEnemyGridLevel CurrentLevel => _current ?? throw new InvalidOperationException("The enemy level is read before the scene initialised.");

    public int CurrentLevelId { get; private set; }

    public Observable<int> OnLevelChange => _onLevelChange;

    public void Initialize() => UpdateLevel();

    public void NextLevel()
    {
        _prefs.CompletedEventCount += 1;
        UpdateLevel();
        _onLevelChange.Execute(CurrentLevelId);
    }

    public void Dispose() => _onLevelChange.Dispose();

    private void UpdateLevel()
    {
        CurrentLevelId = _prefs.CompletedEventCount;
        int count = _levels.GridLevels.Count;
        // Levels repeat after the last: with 12 levels, id 14 gives index 2. Adding count before
        // the second remainder keeps a negative id in range, -1 giving 11. CurrentLevelId itself
        // is not wrapped.
        _current = _levels.GridLevels[((CurrentLevelId % count) + count) % count];
    }
}

using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using R3;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Battler;

/// <summary>
/// Spawns the current level's formation at start; when merging starts again after a win it moves to the next level
/// and lays out its formation anew, after a loss it puts the same enemies back in their cells at full health. Each
/// laid-out level shows its number; the level after the last stage opens the coming-soon window.
/// </summary>
public sealed class BattlerEnemyGridSpawnService : IBattlerEnemyGridSpawnService, IPostInitializable, IDisposable
{
    private readonly IBattlerUnitFactory _factory;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerEnemyGridService _grid;
    private readonly IBattlerEnemyGridDataLoaderService _loader;
    private readonly IBattlerGameStateService _state;
    private readonly IMiniGamePrefsController _prefs;
    private readonly BattlerProgressController _progress;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly CompositeDisposable _bag = new();

    public BattlerEnemyGridSpawnService(IBattlerUnitFactory factory, IBattlerRepository repository, IBattlerEnemyGridService grid,
        IBattlerEnemyGridDataLoaderService loader, IBattlerGameStateService state, IMiniGamePrefsController prefs, BattlerProgressController progress,
        IPublisher<MessageOpenWindow> openWindow)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _progress = progress ?? throw new ArgumentNullException(nameof(progress));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _loader = loader ?? throw new ArgumentNullException(nameof(loader));
        _state = state ?? throw new ArgumentNullException(nameof(state));
    }

    public void PostInitialize()
    {
        _state.BattlerState.Subscribe(this, static (s, self) => self.OnState(s)).AddTo(_bag);
        InitLevel();
    }

    /// <summary>Completed stages after which the coming-soon window opens.</summary>
    public const int LastStage = 80;

    public ABattlerUnit CreateUnit(UnitKey key, Vector2Int pos)
    {
        var unit = _factory.CreateUnit(key);
        _repository.AddEnemyUnit(unit);
        _grid.TryPlaceUnit(pos.X, pos.Y, unit);
        unit.SetSide(true);
        unit.InitHpBar();
        return unit;
    }

    public void Dispose() => _bag.Dispose();

    private void InitLevel()
    {
        foreach (var enemy in _loader.CurrentLevel.BattlerEnemyUnits) CreateUnit(new UnitKey(enemy.UnitData), enemy.GridPoint);
        int completed = _prefs.CompletedEventCount;
        _progress.UpdateLevel(completed + 1);
        if (completed == LastStage) _openWindow.OpenWindow<BattlerComingSoonWindow>(UiScope.Local);
    }

    private void OnState(BattlerGameState state)
    {
        if (state != BattlerGameState.Merge) return;
        switch (_state.PrevState)
        {
            case BattlerGameState.Win:
                _loader.NextLevel();
                _grid.RemoveAllUnits();
                InitLevel();
                break;
            case BattlerGameState.Loose:
                _grid.ResetUnitsInCells();
                break;
        }
    }
}

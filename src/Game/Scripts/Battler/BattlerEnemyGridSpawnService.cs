using Engine.Composition;
using Engine.Core;
using R3;

namespace Battler;

/// <summary>
/// Spawns the current level's formation at start; when merging starts again after a win it moves to the next level
/// and lays out its formation anew, after a loss it puts the same enemies back in their cells at full health.
/// </summary>
public sealed class BattlerEnemyGridSpawnService : IBattlerEnemyGridSpawnService, IPostInitializable, IDisposable
{
    private readonly IBattlerUnitFactory _factory;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerEnemyGridService _grid;
    private readonly IBattlerEnemyGridDataLoaderService _loader;
    private readonly IBattlerGameStateService _state;
    private readonly CompositeDisposable _bag = new();

    public BattlerEnemyGridSpawnService(IBattlerUnitFactory factory, IBattlerRepository repository, IBattlerEnemyGridService grid,
        IBattlerEnemyGridDataLoaderService loader, IBattlerGameStateService state)
    {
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

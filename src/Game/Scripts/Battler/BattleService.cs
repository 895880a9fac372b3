/*
 * Drives a fight from the state stream. Entering Fighting renews the per-fight subscriptions and
 * token, counts both sides and starts the units; each death lowers one count, and a count at zero
 * runs OnTeamLoose, which moves the state on to the result. The state subscription in _bag lasts
 * as long as the service, while _fight and _cancellation are replaced for each fight.
 */
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Game.Services;
using R3;

namespace Battler;

/// <summary>
/// Runs a fight: at <see cref="BattlerGameState.Fighting"/> every unit joins and picks a target; it counts the dead of
/// each side, and when one side has none standing it stops everyone, moves to <see cref="BattlerGameState.AfterFight"/>
/// and, 2 s of game time later, to <see cref="BattlerGameState.Win"/> or <see cref="BattlerGameState.Loose"/>. A side that
/// enters a fight with no unit at all has lost it at once.
/// </summary>
public sealed class BattleService : IInitializable, IDisposable
{
    public const int AfterFightMs = 2000;

    private readonly IBattlerGameStateService _state;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerEndLevelStatService _stats;
    private readonly CompositeDisposable _bag = new();
    private CompositeDisposable _fight = new();
    private CancellationTokenSource _cancellation = new();
    private int _playerCount;
    private int _enemyCount;

    public BattleService(IBattlerGameStateService state, IBattlerRepository repository, IBattlerEndLevelStatService stats)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
    }

    public int PlayerCount => _playerCount;

    public int EnemyCount => _enemyCount;

    public void Initialize() => _state.BattlerState.Subscribe(this, static (s, self) => self.OnGameState(s)).AddTo(_bag);

    public void Dispose()
    {
        _fight.Dispose();
        _bag.Dispose();
        // A second Dispose skips this block, because calling Cancel on a disposed source would
        // throw.
        if (!_cancellation.IsCancellationRequested)
        {
            _cancellation.Cancel();
            _cancellation.Dispose();
        }
    }

    private void OnGameState(BattlerGameState state)
    {
        if (state != BattlerGameState.Fighting) return;
        _fight = new CompositeDisposable();
        _cancellation = new CancellationTokenSource();
        _playerCount = _repository.BattlerPlayerUnits.Count;
        _enemyCount = _repository.BattlerEnemyUnits.Count;
        var units = _repository.BattlerUnits;
        // Marking needs its own pass: Fight picks a target at once, and a unit only counts as
        // active once marked, so a single loop would start the first unit while its opponents were
        // still inactive.
        for (int i = 0; i < units.Count; i++) units[i].SetUpFight();
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            unit.Fight();
            unit.IHealth.OnDied.Subscribe((self: this, unit), static (args, s) => s.self.OnUnitDied(args, s.unit)).AddTo(_fight);
            unit.IHealth.OnGetDamage.Subscribe(_stats, static (_, stats) => stats.UpdateProc()).AddTo(_fight);
        }
        // The player's side is checked first, so a fight with no units on either side, 0 against
        // 0, ends as Loose.
        if (_playerCount <= 0) OnTeamLoose(BattlerUnitFaction.Player).Forget();
        else if (_enemyCount <= 0) OnTeamLoose(BattlerUnitFaction.Zandoro).Forget();
    }

    private void OnUnitDied(DamageArgs args, ABattlerUnit unit)
    {
        // The starting counts come from the repository's lists but the side of a death from the
        // unit's data, so the two must agree.
        if (unit.BattlerUnitData.BattlerUnitFaction == BattlerUnitFaction.Zandoro) _enemyCount--;
        else _playerCount--;
        _stats.UpdateProc();
        if (_playerCount <= 0) OnTeamLoose(BattlerUnitFaction.Player).Forget();
        if (_enemyCount <= 0) OnTeamLoose(BattlerUnitFaction.Zandoro).Forget();
    }

    private async Task OnTeamLoose(BattlerUnitFaction faction)
    {
        var token = _cancellation.Token;
        // Dropping the subscriptions first keeps later deaths from changing the counts or ending
        // the fight twice. Everything up to the delay runs before the caller continues.
        _fight.Dispose();
        var units = _repository.BattlerUnits;
        for (int i = 0; i < units.Count; i++) units[i].Stop();
        Log.Info($"Team {faction} Lose");
        _state.ChangeStateTo(BattlerGameState.AfterFight);
        try
        {
            await GameTask.Delay(AfterFightMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The faction passed in is the losing one, so Zandoro gives Win.
        _state.ChangeStateTo(faction == BattlerUnitFaction.Zandoro ? BattlerGameState.Win : BattlerGameState.Loose);
    }
}

using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using R3;
using Utils;

namespace Survival;

/// <summary>
/// Keeps the field full of enemies round the titan for the whole countdown: fills it one by one at the start,
/// releases enemies that fell too far behind, replaces every enemy that died or was released, and fires the
/// level's timed bunches. It never lets more than the level's cap of the enemies it counts be on the field.
/// </summary>
public sealed class SurvivalEnemySpawner : IStartable, IDisposable
{
    /// <summary>An enemy further from the titan than this (the sum of the axis distances) is released.</summary>
    public const float FarDistance = 30f;

    /// <summary>Scatter round a spawn point, units.</summary>
    public const float Scatter = 3f;

    public const int FarCheckMs = 250;
    public const int FarReleaseFrames = 10;
    public const int BunchPollMs = 1000;
    public const int DeathReleaseMs = 1000;

    private readonly ISurvivalLevelService _levelService;
    private readonly ISurvivalRepository _repository;
    private readonly ISurvivalEnemyFactory _factory;
    private readonly ISurvivalPauseService _pauseService;
    private readonly ISurvivalTimerService _timerService;
    private readonly ISurvivalEnemiesFreezeService _freezeService;
    private readonly CancellationTokenSource _cts = new();
    private readonly List<SurvivalEnemyData> _bunches = new();
    private readonly List<SurvivalEnemyData> _candidates = new();
    private IDisposable? _deaths;
    private int _totalEnemies;
    private int _enemiesToSpawn;

    public SurvivalEnemySpawner(ISurvivalLevelService levelService, ISurvivalRepository repository, ISurvivalEnemyFactory factory,
        ISurvivalPauseService pauseService, ISurvivalTimerService timerService, ISurvivalEnemiesFreezeService freezeService)
    {
        _levelService = levelService ?? throw new ArgumentNullException(nameof(levelService));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _timerService = timerService ?? throw new ArgumentNullException(nameof(timerService));
        _freezeService = freezeService ?? throw new ArgumentNullException(nameof(freezeService));
    }

    /// <summary>Enemies this spawner counts as on the field.</summary>
    public int TotalEnemies => _totalEnemies;

    /// <summary>Replacements owed to the late spawner.</summary>
    public int EnemiesToSpawn => _enemiesToSpawn;

    /// <summary>True once the first fill has ended and the steady loops run.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>The wait before the (<paramref name="index"/> + 1)-th enemy of the first fill, ms.</summary>
    public static int FillDelayMs(int index) => (int)(MathF.Sqrt((index + 10) * 0.25f) * 200f) + 200;

    /// <summary>The wait before a late spawn with <paramref name="owed"/> replacements owed, ms (never negative).</summary>
    public static int LateDelayMs(int owed) => Math.Max(0, 600 - 2 * owed);

    private SurvivalLevel Level => _levelService.CurrentLevel;

    public void Start()
    {
        _totalEnemies = 0;
        _enemiesToSpawn = Level.MaxActiveAgents;
        ObserveEnemies(_cts.Token).Forget();
        _deaths = _factory.OnEnemyDied.Subscribe(this, static (enemy, self) => self.OnEnemyDied(enemy));
    }

    public void Dispose()
    {
        _deaths?.Dispose();
        if (_cts.IsCancellationRequested) return;
        _cts.Cancel();
        _cts.Dispose();
    }

    /// <summary>A random spawn point taken from the titan, scattered, on the floor.</summary>
    public Vector3 GetPos()
    {
        var point = Level.SpawnController.GetRandom().Transform.Position;
        var u = GameRandom.InsideUnitSphere;
        var titan = _repository.Player.Transform.Position;
        return new Vector3(point.X + Scatter * u.X + titan.X, 0f, point.Z + Scatter * u.Z + titan.Z);
    }

    /// <summary>A steady kind already active at the current countdown.</summary>
    public Prefab GetEnemy()
    {
        _candidates.Clear();
        int timer = _timerService.CurrentTimer;
        foreach (var data in Level.EnemyDatas)
            if (!data.IsBunch && data.TimeDelay >= timer) _candidates.Add(data);
        return _candidates.GetRandom().EnemyTemplate;
    }

    private void Spawn(Prefab template)
    {
        _factory.SpawnEnemy(GetPos(), template);
        _totalEnemies++;
    }

    private async Task WhilePaused(CancellationToken token)
    {
        while (_pauseService.PauseStatus) await GameTask.NextFrame(cancellationToken: token);
    }

    private async Task ObserveEnemies(CancellationToken token)
    {
        try
        {
            ObserveBunches(token).Forget();
            for (int i = 0; i < Level.MaxActiveAgents; i++)
            {
                await GameTask.Delay(FillDelayMs(i), cancellationToken: token);
                await WhilePaused(token);
                Spawn(GetEnemy());
                _enemiesToSpawn--;
            }
            IsFilled = true;
            ObserveFarAway(token).Forget();
            ObserveLateSpawn(token).Forget();
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void SortBunches()
    {
        // A stable sort, largest TimeDelay first: equal entries keep their order in the data.
        for (int i = 1; i < _bunches.Count; i++)
        {
            var item = _bunches[i];
            int j = i - 1;
            while (j >= 0 && _bunches[j].TimeDelay < item.TimeDelay)
            {
                _bunches[j + 1] = _bunches[j];
                j--;
            }
            _bunches[j + 1] = item;
        }
    }

    private async Task ObserveBunches(CancellationToken token)
    {
        try
        {
            _bunches.Clear();
            foreach (var data in Level.EnemyDatas)
                if (data.IsBunch) _bunches.Add(data);
            SortBunches();
            await GameTask.Delay(BunchPollMs, cancellationToken: token);
            while (_bunches.Count > 0 && _timerService.CurrentTimer >= 1)
            {
                var first = _bunches[0];
                while (_timerService.CurrentTimer - first.TimeDelay > 0) await GameTask.Delay(BunchPollMs, cancellationToken: token);
                SpawnBunch(first, token).Forget();
                if (first.EverySeconds < 1)
                {
                    _bunches.RemoveAt(0);
                    continue;
                }
                first.TimeDelay -= first.EverySeconds;
                if (first.UntilTime < first.TimeDelay) SortBunches();
                else _bunches.RemoveAt(0);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task SpawnBunch(SurvivalEnemyData bunch, CancellationToken token)
    {
        try
        {
            for (int i = 0; i < bunch.Count; i++)
            {
                await GameTask.Delay(bunch.DelayBetweenSpawn, cancellationToken: token);
                while (_pauseService.PauseStatus || _totalEnemies >= Level.MaxActiveAgents) await GameTask.NextFrame(cancellationToken: token);
                Spawn(bunch.EnemyTemplate);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task ObserveFarAway(CancellationToken token)
    {
        try
        {
            while (true)
            {
                await GameTask.WaitDelay(FarCheckMs, token);
                var enemies = _repository.Enemies;
                for (int i = enemies.Count - 1; i >= 0; i--)
                {
                    if (i >= enemies.Count) continue;
                    var enemy = enemies[i];
                    if (Util.FastSqrDist(enemy.Transform.Position, _repository.Player.Transform.Position) <= FarDistance) continue;
                    await WhilePaused(token);
                    await GameTask.WaitFrames(FarReleaseFrames, token);
                    // Picked ten frames ago: it may have died or been released since, and must not be counted twice.
                    if (enemy.IsDestroyed || enemy.IsDead || !Contains(enemies, enemy)) continue;
                    _factory.Release(enemy, 0);
                    _totalEnemies--;
                    _enemiesToSpawn++;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static bool Contains(IReadOnlyList<SurvivalEnemy> enemies, SurvivalEnemy enemy)
    {
        for (int i = enemies.Count - 1; i >= 0; i--)
            if (ReferenceEquals(enemies[i], enemy)) return true;
        return false;
    }

    private async Task ObserveLateSpawn(CancellationToken token)
    {
        try
        {
            while (true)
            {
                // Pooled waits: this loop waits every frame.
                await GameTask.WaitNextFrame(token);
                if (_enemiesToSpawn <= 0) continue;
                await GameTask.WaitDelay(LateDelayMs(_enemiesToSpawn), token);
                while (_pauseService.PauseStatus || _totalEnemies >= Level.MaxActiveAgents) await GameTask.WaitNextFrame(token);
                Spawn(GetEnemy());
                _enemiesToSpawn--;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnEnemyDied(SurvivalEnemy enemy)
    {
        _factory.Release(enemy, DeathReleaseMs);
        enemy.OnDied();
        _totalEnemies--;
        _enemiesToSpawn++;
        if (_freezeService.FreezedEnemys.Contains(enemy)) _freezeService.UnFreezeEnemy(enemy);
    }
}

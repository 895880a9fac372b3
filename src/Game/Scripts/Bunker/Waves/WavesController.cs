using System.Numerics;
using Engine.Async;
using Engine.Core;
using Game.Services;
using R3;

namespace Bunker;

/// <summary>
/// One level is one wave: each spawn point record of the stage's wave sends its enemies (and boss) from a
/// position of the current floor, marked off screen while it spawns; the level ends when every enemy spawned
/// has died.
/// </summary>
public sealed class WavesController : IWavesController, IDisposable
{
    public const int FirstSpawnMs = 250;

    private readonly IEnemyFactory _enemyFactory;
    private readonly IBunkerEndLevelService _endLevelService;
    private readonly DangerController _dangerController;
    private readonly BunkerCharacterContext _character;
    private readonly IBunkerHordeStatusService _hordeStatus;
    private readonly IBunkerFloorService _floorService;
    private readonly List<Task<DamageArgs>> _cash = new();
    private readonly CancellationTokenSource _cancellation = new();
    private IReadOnlyList<Wave> _waves = Array.Empty<Wave>();
    private IReadOnlyList<Transform> _positions = Array.Empty<Transform>();

    public WavesController(IEnemyFactory enemyFactory, IBunkerEndLevelService endLevelService, DangerController dangerController,
        BunkerCharacterContext character, IBunkerHordeStatusService hordeStatus, IBunkerFloorService floorService)
    {
        _enemyFactory = enemyFactory ?? throw new ArgumentNullException(nameof(enemyFactory));
        _endLevelService = endLevelService ?? throw new ArgumentNullException(nameof(endLevelService));
        _dangerController = dangerController ?? throw new ArgumentNullException(nameof(dangerController));
        _character = character ?? throw new ArgumentNullException(nameof(character));
        _hordeStatus = hordeStatus ?? throw new ArgumentNullException(nameof(hordeStatus));
        _floorService = floorService ?? throw new ArgumentNullException(nameof(floorService));
    }

    /// <summary>Enemies spawned in the running wave, the dead ones too.</summary>
    public int Spawned => _cash.Count;

    public void SetUp(BunkerLevelInfo levelInfo) => _waves = (levelInfo ?? throw new ArgumentNullException(nameof(levelInfo))).Waves;

    /// <exception cref="InvalidOperationException">The level has no waves or the floor no spawn positions.</exception>
    public void StartWave(int num)
    {
        _positions = _floorService.SpawnPoints;
        if (_waves.Count == 0) throw new InvalidOperationException("The bunker level has no waves.");
        if (_positions.Count == 0) throw new InvalidOperationException("The bunker floor has no wave positions.");
        var wave = _waves[(num % _waves.Count + _waves.Count) % _waves.Count];
        RunWave(wave).Forget();
    }

    private async Task RunWave(Wave wave)
    {
        _hordeStatus.HordeActive.Value = true;
        _cash.Clear();
        var token = _cancellation.Token;
        var tasks = new Task[wave.SpawnPoints.Count];
        for (int i = 0; i < tasks.Length; i++)
            tasks[i] = Spawn(wave.SpawnPoints[i], _positions[i % _positions.Count], token);
        try
        {
            await Task.WhenAll(tasks);
            await Task.WhenAll(_cash);
        }
        catch (Exception) when (token.IsCancellationRequested)
        {
            // The scene was left: its enemies went without dying.
            return;
        }
        if (token.IsCancellationRequested) return;
        _endLevelService.OnLevelEnd();
    }

    private async Task Spawn(WaveSpawnPoint record, Transform point, CancellationToken token)
    {
        await GameTask.Delay(FirstSpawnMs, cancellationToken: token);
        if (_character.Health.IsDead) return;
        _dangerController.AddToList(point);
        try
        {
            for (int i = 0; i < record.EnemyCount; i++)
            {
                Watch(_enemyFactory.Create(point.Position, Quaternion.Identity));
                await GameTask.Delay(Milliseconds(record.DelayBCharacters), cancellationToken: token);
            }
            if (record.HasBoss)
            {
                Watch(_enemyFactory.CreateBoss(point.Position, Quaternion.Identity));
                await GameTask.Delay(Milliseconds(record.DelayBCharacters), cancellationToken: token);
            }
        }
        finally
        {
            _dangerController.RemoveFromList(point);
        }
    }

    /// <summary>
    /// Adds the wait for the enemy's death. An enemy taken away without dying (its scene closing around it)
    /// counts as gone rather than failing the wave.
    /// </summary>
    private void Watch(BunkerEnemy enemy)
    {
        var death = new TaskCompletionSource<DamageArgs>(TaskCreationOptions.RunContinuationsAsynchronously);
        IDisposable? subscription = null;
        subscription = enemy.Health.OnDied.Subscribe(
            args =>
            {
                death.TrySetResult(args);
                subscription?.Dispose();
            },
            _ => death.TrySetResult(default));
        _cash.Add(death.Task);
    }

    private static int Milliseconds(float seconds) => (int)MathF.Round(seconds * 1000f);

    public void Dispose()
    {
        _cancellation.Cancel();
        _cancellation.Dispose();
    }
}

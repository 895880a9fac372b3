/*
 * Runs one independent timer loop per spawn point and one loop that polls the death count.
 * StartSpawn launches them all under the component's destroy token, so destroying the spawner ends
 * them without a win. Construct must come first for the enemies to be injected.
 */
using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;

namespace Fighting;

/// <summary>
/// Releases a level's enemies from its spawn points on their timers (each parked out of sight for a second first),
/// counts their deaths and raises <see cref="OnWin"/> once every planned enemy has died.
/// </summary>
public sealed class EnemySpawnController : Behaviour
{
    private static readonly Vector3 ParkingPosition = new(0f, 100f, 0f);

    private IObjectResolver? _resolver;
    private int _diedCount;
    private int _spawnedCount;
    private CancellationToken _ct;

    public Prefab? Enemy { get; set; }

    public List<EnemyPoint> Points { get; set; } = new();

    public int DiedCount => _diedCount;

    /// <summary>
    /// The planned total, not the number released so far: points of 3 and 2 enemies give 5 as soon
    /// as StartSpawn returns.
    /// </summary>
    public int SpawnedCount => _spawnedCount;

    public event Action? OnWin;

    public void Construct(IObjectResolver resolver) => _resolver = resolver;

    /// <summary>
    /// Call once, after subscribing to OnWin: a second call would add the counts again, and with no
    /// enemies planned the win is raised before this returns.
    /// </summary>
    public void StartSpawn()
    {
        _ct = DestroyCancellationToken;
        foreach (var point in Points)
        {
            Spawn(point).Forget();
            _spawnedCount += point.EnemyCount;
        }
        // Started after the loop, so the total is complete before it is first compared with the
        // deaths.
        WaitToWin().Forget();
    }

    private async Task Spawn(EnemyPoint point)
    {
        try
        {
            await GameTask.Delay(point.PreCoolDown, cancellationToken: _ct);
            for (int i = 0; i < point.EnemyCount; i++)
            {
                if (Enemy is null) throw new InvalidOperationException("The spawner has no enemy template.");
                var enemy = Enemy.Instantiate(ParkingPosition, Quaternion.Identity).GetComponent<ZandoroSpiderEnemy>()
                    ?? throw new InvalidOperationException($"The enemy template '{Enemy.Name}' has no {nameof(ZandoroSpiderEnemy)}.");
                _resolver?.Inject(enemy);
                enemy.OnDied += () => _diedCount++;
                // The controller stays off while the enemy is parked and moved, and comes back one
                // frame after the move, before activation.
                if (enemy.CharacterController is { } parked) parked.Enabled = false;
                await GameTask.Delay(1000, cancellationToken: _ct);
                enemy.Transform.Position = point.Transform.Position;
                await GameTask.NextFrame(cancellationToken: _ct);
                if (enemy.CharacterController is { } controller) controller.Enabled = true;
                enemy.Activate();
                await GameTask.Delay(point.CoolDown, cancellationToken: _ct);
            }
        }
        catch (OperationCanceledException) when (_ct.IsCancellationRequested)
        {
        }
    }

    private async Task WaitToWin()
    {
        // Checks every 100 ms, so the win can follow the last death by about that long.
        try
        {
            while (_diedCount < _spawnedCount) await GameTask.Delay(100, cancellationToken: _ct);
        }
        catch (OperationCanceledException) when (_ct.IsCancellationRequested)
        {
            return;
        }
        OnWin?.Invoke();
    }
}

using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Jobs;

namespace Survival;

/// <summary>
/// Every physics step: walks each enemy straight at the titan and starts its attack in reach, then pushes every
/// body apart with <see cref="SurvivalVerletJob"/> on the job workers and writes the results back to the bodies'
/// transforms. Holds while the game is paused. The buffers are kept between steps and grow with the crowd.
/// </summary>
public sealed class SurvivalEnemiesControlService : IPostFixedTickable, IDisposable
{
    /// <summary>Indices a worker takes at a time.</summary>
    public const int BatchSize = 32;

    /// <summary>Turning speed: the share of the turn towards the titan made per second.</summary>
    public const float TurnRate = 10f;

    /// <summary>
    /// Separation runs per step. One run parts a pair; a crowd pressing on the titan needs a few to pass the
    /// pushes on through its rows before the next step's walk.
    /// </summary>
    public const int DefaultIterations = 8;

    private readonly ISurvivalRepository _repository;
    private readonly ISurvivalPauseService _pauseService;
    private readonly ISurvivalEnemiesFreezeService _freezeService;
    private readonly JobScheduler _scheduler;
    private readonly SurvivalVerletJob _job = new();
    private IVervletCollisionBody[] _slots = Array.Empty<IVervletCollisionBody>();

    public SurvivalEnemiesControlService(ISurvivalRepository repository, ISurvivalPauseService pauseService, ISurvivalEnemiesFreezeService freezeService)
    {
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _freezeService = freezeService ?? throw new ArgumentNullException(nameof(freezeService));
        _scheduler = JobScheduler.Current;
    }

    /// <summary>Separation runs per physics step.</summary>
    public int Iterations { get; set; } = DefaultIterations;

    public void PostFixedTick()
    {
        if (_pauseService.PauseStatus) return;
        float dt = Time.FixedDeltaTime;
        var player = _repository.Player;
        var frozen = _freezeService.FreezedEnemys;
        var enemies = _repository.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (frozen.Contains(enemy)) continue;
            Steer(enemy, player, dt);
        }
        Separate();
    }

    public void Dispose()
    {
        Array.Clear(_slots);
    }

    /// <summary>Walks one enemy at the titan along the floor and turns it that way; in reach it attacks.</summary>
    public static void Steer(SurvivalEnemy enemy, SurvivalPlayerScope player, float dt)
    {
        if (enemy.IsStunned || !enemy.IsMoving) return;
        var transform = enemy.Transform;
        var target = player.Transform.Position;
        var position = transform.Position;
        float dx = target.X - position.X, dz = target.Z - position.Z, d2 = dx * dx + dz * dz;
        float reach = enemy.Radius + player.Radius + enemy.AttackDist;
        if (d2 <= reach * reach) enemy.Attack(player);
        float d = MathF.Sqrt(d2);
        var direction = d > 0.00001f ? new Vector3(dx / d, 0f, dz / d) : Vector3.Zero;
        transform.Position = position + direction * (enemy.Speed * dt);
        if (direction != Vector3.Zero)
            transform.Rotation = Quaternion.Slerp(transform.Rotation, Rotations.LookRotation(direction), MathF.Min(1f, dt * TurnRate));
    }

    private void Separate()
    {
        var bodies = _repository.CollisionBodies;
        if (_slots.Length < bodies.Count) _slots = new IVervletCollisionBody[Math.Max(bodies.Count, _slots.Length * 2)];
        _job.Prepare(bodies.Count);
        int n = 0;
        var records = _job.VerletStructs;
        var positions = _job.Positions;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // A body whose record was taken away is not separated.
            if (!_repository.TryGetRecord(body.UUID, out var record)) continue;
            records[n] = record;
            positions[n] = body.MainTransform.Position;
            _slots[n++] = body;
        }
        _job.Prepare(n);
        if (n == 0) return;
        for (int pass = 0; pass < Iterations; pass++)
        {
            _job.BuildGrid();
            _scheduler.Schedule(_job, n, BatchSize).Complete();
            _job.Apply();
        }
        for (int i = 0; i < n; i++)
        {
            _slots[i].MainTransform.Position = positions[i];
            _slots[i] = null!;
        }
    }
}

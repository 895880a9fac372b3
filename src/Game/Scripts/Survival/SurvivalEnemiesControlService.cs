using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Jobs;

namespace Survival;

/// <summary>
/// Every physics step: walks each enemy straight at the titan and starts its attack in reach, then pushes every
/// body apart with <see cref="SurvivalVerletJob"/> on the job workers and writes the results back to the bodies'
/// transforms. Holds while the game is paused. The buffers are kept between steps and grow with the crowd.
/// An enemy's walk goes straight into the separation's buffers, so each body's transform is written once a step,
/// and a body nothing moved is not written at all.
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
    // Per slot: where the body stood before the step, and the turn its walk made (when it walked).
    private Vector3[] _before = Array.Empty<Vector3>();
    private Quaternion[] _turns = Array.Empty<Quaternion>();
    private bool[] _walked = Array.Empty<bool>();
    private bool[] _turned = Array.Empty<bool>();
    private int _count;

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
        Gather();
        var positions = _job.Positions;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (frozen.Contains(enemy)) continue;
            int slot = enemy.SeparationSlot;
            if (slot < 0 || slot >= _count || !ReferenceEquals(_slots[slot], enemy))
            {
                // Not separated this step: it walks on its own transform.
                Steer(enemy, player, dt);
                continue;
            }
            var rotation = Quaternion.Identity;
            if (!Steer(enemy, player, dt, ref positions[slot], ref rotation, out bool turned)) continue;
            _walked[slot] = true;
            _turned[slot] = turned;
            _turns[slot] = rotation;
        }
        Separate();
        WriteBack();
    }

    public void Dispose()
    {
        Array.Clear(_slots);
    }

    /// <summary>Walks one enemy at the titan along the floor and turns it that way; in reach it attacks.</summary>
    public static void Steer(SurvivalEnemy enemy, SurvivalPlayerScope player, float dt)
    {
        var transform = enemy.Transform;
        var position = transform.Position;
        var rotation = Quaternion.Identity;
        if (!Steer(enemy, player, dt, ref position, ref rotation, out bool turned)) return;
        if (turned) transform.SetPositionAndRotation(position, rotation);
        else transform.Position = position;
    }

    /// <summary>
    /// The walk of one enemy standing at <paramref name="position"/>, which it moves; false when it does not walk.
    /// <paramref name="turned"/> tells whether it turned, to <paramref name="rotation"/>.
    /// </summary>
    private static bool Steer(SurvivalEnemy enemy, SurvivalPlayerScope player, float dt, ref Vector3 position, ref Quaternion rotation, out bool turned)
    {
        turned = false;
        if (enemy.IsStunned || !enemy.IsMoving) return false;
        var target = player.Transform.Position;
        float dx = target.X - position.X, dz = target.Z - position.Z, d2 = dx * dx + dz * dz;
        float reach = enemy.Radius + player.Radius + enemy.AttackDist;
        if (d2 <= reach * reach) enemy.Attack(player);
        float d = MathF.Sqrt(d2);
        var direction = d > 0.00001f ? new Vector3(dx / d, 0f, dz / d) : Vector3.Zero;
        position += direction * (enemy.Speed * dt);
        if (direction == Vector3.Zero) return true;
        rotation = Quaternion.Slerp(enemy.Transform.Rotation, Rotations.LookRotation(direction), MathF.Min(1f, dt * TurnRate));
        turned = true;
        return true;
    }

    /// <summary>Takes every body with a record into the separation's slots, where it stands now.</summary>
    private void Gather()
    {
        var bodies = _repository.CollisionBodies;
        if (_slots.Length < bodies.Count)
        {
            int size = Math.Max(bodies.Count, _slots.Length * 2);
            _slots = new IVervletCollisionBody[size];
            _before = new Vector3[size];
            _turns = new Quaternion[size];
            _walked = new bool[size];
            _turned = new bool[size];
        }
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
            positions[n] = _before[n] = body.MainTransform.Position;
            _walked[n] = false;
            if (body is SurvivalEnemy enemy) enemy.SeparationSlot = n;
            _slots[n++] = body;
        }
        _job.Prepare(n);
        _count = n;
    }

    private void Separate()
    {
        if (_count == 0) return;
        for (int pass = 0; pass < Iterations; pass++)
        {
            _job.BuildGrid();
            _scheduler.Schedule(_job, _count, BatchSize).Complete();
            _job.Apply();
        }
    }

    /// <summary>Writes each body where its walk and the separation put it, once; a body left where it stood is not touched.</summary>
    private void WriteBack()
    {
        var positions = _job.Positions;
        for (int i = 0; i < _count; i++)
        {
            var transform = _slots[i].MainTransform;
            if (_walked[i] && _turned[i]) transform.SetPositionAndRotation(positions[i], _turns[i]);
            else if (_walked[i] || positions[i] != _before[i]) transform.Position = positions[i];
            if (_slots[i] is SurvivalEnemy enemy) enemy.SeparationSlot = -1;
            _slots[i] = null!;
        }
        _count = 0;
    }
}

using Engine.Composition;
using Engine.Core;

namespace Survival;

/// <summary>Registers the titan at start as the first body; enemies and floor obstacles join and leave as they come.</summary>
public sealed class SurvivalRepository : ISurvivalRepository, IStartable
{
    private readonly ISurvivalPlayerSpawnService _playerSpawnService;
    private readonly List<SurvivalEnemy> _enemies = new();
    private readonly List<IVervletCollisionBody> _bodies = new();
    private readonly Dictionary<int, VerletStruct> _records = new();
    private SurvivalPlayerScope? _player;

    public SurvivalRepository(ISurvivalPlayerSpawnService playerSpawnService)
    {
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
    }

    public IReadOnlyList<SurvivalEnemy> Enemies => _enemies;

    public SurvivalPlayerScope Player => _player ?? throw new InvalidOperationException("The repository has not started.");

    public IReadOnlyList<IVervletCollisionBody> CollisionBodies => _bodies;

    public IReadOnlyCollection<VerletStruct> VerletStructs => _records.Values;

    public List<Transform> OtherObjects { get; } = new();

    public int UUID { get; private set; }

    public void Start()
    {
        _player = _playerSpawnService.Player;
        _player.SetRepository(this);
        AddCollisionBody(_player);
    }

    public bool TryGetRecord(int uid, out VerletStruct record) => _records.TryGetValue(uid, out record);

    public void AddCollisionBody(IVervletCollisionBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        UUID++;
        body.UUID = UUID;
        _bodies.Add(body);
        _records[UUID] = new VerletStruct(body.Radius, body.IsMovablePriority, UUID);
    }

    public void RemoveCollisionBody(IVervletCollisionBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        _bodies.Remove(body);
        _records.Remove(body.UUID);
    }

    public void AddEnemy(SurvivalEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        _enemies.Add(enemy);
        AddCollisionBody(enemy);
    }

    public void RemoveEnemy(SurvivalEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        _enemies.Remove(enemy);
        RemoveCollisionBody(enemy);
    }
}

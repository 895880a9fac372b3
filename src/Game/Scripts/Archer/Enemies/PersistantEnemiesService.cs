/*
 * Keeps the list of enemies in play and ends the level when it empties through deaths. AddEnemies
 * drops leftovers, wires each newcomer and subscribes to its OnDie; a death then runs Remove,
 * which forgets the enemy and checks the count. The list gives order and count, while the
 * dictionary, keyed by the game object's InstanceId, stops double registration; both must change
 * together.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;

namespace Archer;

/// <inheritdoc cref="IPersistantEnemiesService"/>
public sealed class PersistantEnemiesService : IPersistantEnemiesService, IDisposable
{
    private readonly IObjectResolver _objectResolver;
    private readonly IArcherLevelEnderService _levelEnder;
    private readonly IArcherPauseService _pauseService;
    private readonly Dictionary<int, ArcherEnemy> _enemiesCache = new();
    private readonly List<ArcherEnemy> _enemies = new();
    private readonly List<ArcherEnemy> _stale = new();
    /// <summary>
    /// One delegate serves both subscribing and unsubscribing.
    /// </summary>
    private readonly Action<ArcherEnemy> _onDie;

    public PersistantEnemiesService(IObjectResolver objectResolver, IArcherLevelEnderService levelEnder, IArcherPauseService pauseService)
    {
        _objectResolver = objectResolver ?? throw new ArgumentNullException(nameof(objectResolver));
        _levelEnder = levelEnder ?? throw new ArgumentNullException(nameof(levelEnder));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _onDie = Remove;
    }

    public int AliveEnemies => _enemies.Count;

    public IReadOnlyList<ArcherEnemy> Enemies => _enemies;

    public void AddEnemies(ArcherEnemy[] enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        // Enemies of a room left alive (a full restart rebuilds room 0 in the same scene) no longer count.
        _stale.Clear();
        // Collected first and forgotten afterwards, because Forget removes from _enemies and would
        // break this enumeration.
        foreach (var known in _enemies)
            if (Array.IndexOf(enemies, known) < 0) _stale.Add(known);
        // Forget rather than Remove, so clearing out an old room does not end the level.
        foreach (var known in _stale) Forget(known);
        foreach (var enemy in enemies)
        {
            // An enemy listed twice, or already registered, is skipped and so is neither wired nor
            // subscribed again.
            if (!EngineObject.IsAlive(enemy) || _enemiesCache.ContainsKey(enemy.GameObject.InstanceId)) continue;
            _objectResolver.Inject(enemy);
            foreach (var component in enemy.Components)
            {
                // The order matters: OnInit in the parts uses the injected services and the owner,
                // as when a weapon is handed both. The enemy itself is initialised after all its
                // parts.
                _objectResolver.Inject(component);
                component.SetOwner(enemy);
                component.OnInit();
            }
            enemy.Init(_pauseService);
            _enemiesCache[enemy.GameObject.InstanceId] = enemy;
            _enemies.Add(enemy);
            enemy.OnDie += _onDie;
        }
    }

    public bool TryGetClosestTorusEnemy(float smallRadius, float bigRadius, Vector3 pos, out ArcherEnemy? enemy)
    {
        enemy = null;
        float best = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (!EngineObject.IsAlive(e)) continue;
            float d = Vector3.Distance(e.Transform.Position, pos);
            // Both radii are inclusive. With radii 2 and 5, enemies at 1, 4 and 3 give the one at
            // 3; on equal distances the later one in the list wins.
            if (d < smallRadius || d > bigRadius || d > best) continue;
            best = d;
            enemy = e;
        }
        return enemy is not null;
    }

    public void Dispose()
    {
        // Unsubscribed so that a death after disposal cannot end the level.
        foreach (var e in _enemies) e.OnDie -= _onDie;
        _enemies.Clear();
        _enemiesCache.Clear();
    }

    private void Remove(ArcherEnemy enemy)
    {
        // Must precede the count check: of two enemies, the first death leaves 1 and the second
        // leaves 0, which ends the level.
        Forget(enemy);
        if (AliveEnemies <= 0) _levelEnder.EndLevel();
    }

    private void Forget(ArcherEnemy enemy)
    {
        enemy.OnDie -= _onDie;
        _enemiesCache.Remove(enemy.GameObject.InstanceId);
        _enemies.Remove(enemy);
    }
}

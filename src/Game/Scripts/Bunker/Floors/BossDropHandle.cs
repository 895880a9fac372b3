using System.Numerics;
using Engine.Core;
using Game.Services;
using R3;

namespace Bunker;

/// <summary>
/// On a boss: when it dies it drops a key while the event still has floors without one, and counts the drop at
/// once, picked up or not.
/// </summary>
public sealed class BossDropHandle : Behaviour
{
    private IDisposable? _disposable;
    private IHealth? _observHealth;
    private IBunkerFloorService? _floorService;

    /// <summary>The key pickup template (its root carries a <see cref="BossDrop"/>).</summary>
    public Prefab? DropPrefab { get; set; }

    protected override void Start()
    {
        var enemy = GetComponent<BunkerEnemy>();
        if (enemy?.FloorService is null) return;
        _observHealth = enemy.Health;
        _floorService = enemy.FloorService;
        _disposable = _observHealth.OnDied.Subscribe(this, static (_, self) => self.OnDied());
    }

    private void OnDied()
    {
        _disposable?.Dispose();
        _disposable = null;
        if (_floorService is null || BunkerKeyService.BossKeys > _floorService.MaxFloor - 1) return;
        DropPrefab?.Instantiate(Transform.Position + Vector3.UnitY, Quaternion.Identity);
        BunkerKeyService.BossKeys++;
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}

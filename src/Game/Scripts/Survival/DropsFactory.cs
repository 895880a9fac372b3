/*
 * Crystal drops circulate between a pool and a list of live ones. CreateDrops takes a drop from
 * the pool and enters it in the repository and the live list; Release undoes both entries and
 * gives it back. Each Tick measures the live drops against the titan and starts the pickup of
 * those in reach, passing along the delegate that adds a crystal.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Pooling;

namespace Survival;

/// <summary>
/// Pools the crystal drops under a "Drops" holder and hands each touched drop's crystal to the crystal count.
/// The titan touches a drop when its body reaches the drop's pick radius on the floor.
/// </summary>
public sealed class DropsFactory : IDropsFactory, ITickable, IDisposable
{
    private readonly SurvivalDrop _survivalDrop;
    private readonly ISurvivalRepository _repository;
    private readonly ISurvivalCrystalService _crystals;
    private readonly ObjectPool<SurvivalDrop> _pool;
    private readonly Transform _drops;
    private readonly List<SurvivalDrop> _live = new();
    private readonly Action _addCrystal;

    public DropsFactory(SurvivalDrop survivalDrop, ISurvivalRepository repository, ISurvivalCrystalService crystals)
    {
        _survivalDrop = survivalDrop ?? throw new ArgumentNullException(nameof(survivalDrop));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _crystals = crystals ?? throw new ArgumentNullException(nameof(crystals));
        _drops = new GameObject("Drops").Transform;
        _addCrystal = _crystals.AddCrystal;
        _pool = new ObjectPool<SurvivalDrop>(Create, static d => d.GameObject.SetActive(true), OnReturn, collectionCheck: true, defaultCapacity: 10, maxSize: 10000);
    }

    /// <summary>Drops lying or flying.</summary>
    public IReadOnlyList<SurvivalDrop> Live => _live;

    public int IdleCount => _pool.CountInactive;

    public void CreateDrops(Vector3 position)
    {
        var drop = _pool.Get();
        _repository.OtherObjects.Add(drop.Transform);
        drop.Transform.Position = position;
        _live.Add(drop);
        drop.Init();
    }

    public void Release(SurvivalDrop drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        _repository.OtherObjects.Remove(drop.Transform);
        // A drop that is not in the live list stops here, so a second Release cannot put it into
        // the pool twice; after Dispose has emptied the list, a release only unregisters the
        // transform.
        if (!_live.Remove(drop)) return;
        _pool.Release(drop);
    }

    /// <summary>Picks up every lying drop that the titan's body touches.</summary>
    public void Tick()
    {
        if (_live.Count == 0) return;
        var player = _repository.Player;
        if (player is null || player.IsDestroyed || player.IsDead) return;
        var at = player.Transform.Position;
        // Runs from the end so that a drop removed during its own turn shifts none that is still
        // to be visited.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var drop = _live[i];
            if (!drop.ColliderEnabled) continue;
            var p = drop.Transform.Position;
            float dx = p.X - at.X, dz = p.Z - at.Z, reach = player.Radius + drop.PickRadius;
            // Squares are compared and height is ignored. With radii 3 and 2, a drop 3 away in x
            // and 4 in z gives 25 against 25 and is picked up.
            if (dx * dx + dz * dz > reach * reach) continue;
            player.OnPickUp();
            drop.PickUp(_addCrystal, player.Transform);
        }
    }

    public void Dispose() => _live.Clear();

    private SurvivalDrop Create()
    {
        var drop = EngineObject.Instantiate(_survivalDrop, _drops);
        drop.GameObject.Name = _survivalDrop.GameObject.Name;
        drop.OnCreate(this);
        return drop;
    }

    private void OnReturn(SurvivalDrop drop)
    {
        if (drop.IsDestroyed) return;
        drop.Transform.SetParent(_drops, true);
        drop.GameObject.SetActive(false);
    }
}

using Engine.Core;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly int[] _layerMasks = CreateLayerMasks();
    private readonly HashSet<long> _ignoredPairs = new();

    private static int[] CreateLayerMasks()
    {
        var masks = new int[32];
        Array.Fill(masks, -1);
        return masks;
    }

    internal int LayerCollisionMask(int layer) => _layerMasks[layer];

    /// <summary>Stops or restores contacts between two layers (both directions). Layers outside 0..31 throw.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer1));
        if (layer2 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer2));
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1 << layer2);
            _layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1 << layer2;
            _layerMasks[layer2] |= 1 << layer1;
        }
        WakeAll();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if (layer1 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer1));
        if (layer2 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer2));
        return (_layerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>Stops or restores contacts between two colliders. Null or destroyed colliders are skipped.</summary>
    public void IgnoreCollision(Collider? a, Collider? b, bool ignore = true)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b) || ReferenceEquals(a, b)) return;
        long key = PairKey(a!, b!);
        bool changed = ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key);
        if (!changed) return;
        Refilter(a!);
    }

    public bool GetIgnoreCollision(Collider? a, Collider? b)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b)) return false;
        return _ignoredPairs.Contains(PairKey(a!, b!));
    }

    internal bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Count != 0 && _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>True when queries with <paramref name="mask"/> and the trigger option may report <paramref name="c"/>.</summary>
    internal bool QueryAccepts(Collider c, int mask, QueryTriggerInteraction triggers)
    {
        if ((mask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger)
        {
            bool hit = triggers switch
            {
                QueryTriggerInteraction.Ignore => false,
                QueryTriggerInteraction.Collide => true,
                _ => QueriesHitTriggers,
            };
            if (!hit) return false;
        }
        return true;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    private void WakeAll() => RefilterAll();
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// A walkable surface baked at run time from colliders (<see cref="BuildNavMesh"/>). Triggers, character
/// controllers and colliders of navigation agents are left out, and so are disabled colliders and
/// inactive objects: deactivating a door and building again opens its way; activating it closes it.
/// Agents on the surface pick up a rebuild at their next update.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private float _agentRadius = 0.5f;
    private float _agentHeight = 2f;
    private float _stepHeight = 0.4f;
    private float _cellSize = 0.2f;

    /// <summary>Which colliders are baked (default all of the loaded scenes).</summary>
    public NavMeshCollectObjects CollectObjects { get; set; } = NavMeshCollectObjects.All;

    /// <summary>Layers whose colliders are baked (default all).</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>Centre of the baked box relative to this object, metres (with <see cref="NavMeshCollectObjects.Volume"/>).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the baked box, metres (default 10 × 10 × 10; with <see cref="NavMeshCollectObjects.Volume"/>).</summary>
    public Vector3 Size { get; set; } = new(10f, 10f, 10f);

    /// <summary>How far agents keep their centres from edges and walls, metres (default 0.5).</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = Positive(value, _agentRadius, 0f);
    }

    /// <summary>Head room an agent needs, metres (default 2).</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => _agentHeight = Positive(value, _agentHeight, 0.01f);
    }

    /// <summary>Highest step between neighbouring spots an agent walks up, metres (default 0.4).</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = Positive(value, _stepHeight, 0f);
    }

    /// <summary>Width of the grid's cells, metres (default 0.2; at least 0.02). Finer is more exact and slower.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = Positive(value, _cellSize, 0.02f);
    }

    /// <summary>True once a bake holds at least one walkable spot.</summary>
    public bool HasData => Data is { WalkableCount: > 0 };

    /// <summary>Bakes done so far (agents replan when it changes).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Box of the last bake's walkable spots (empty before a bake).</summary>
    public Bounds NavMeshBounds => Data?.Bounds ?? default;

    internal NavMeshData? Data { get; private set; }

    /// <summary>Bakes the surface now from the colliders as they are; the agents use it from their next update.</summary>
    public void BuildNavMesh()
    {
        Physics.Physics.SyncTransforms();
        var colliders = Collect(out var area);
        var settings = new NavMeshBuildSettings(_cellSize, _agentRadius, _agentHeight, _stepHeight);
        Data = colliders.Count == 0 ? null : NavMeshSystem.Current.Builder.Build(colliders, area, settings);
        BuildCount++;
        if (IsActiveAndEnabled) NavMeshSystem.Current.Add(this);
    }

    /// <summary>Forgets the baked surface; agents on it are then off the navigation mesh.</summary>
    public void RemoveData()
    {
        Data = null;
        BuildCount++;
    }

    private List<Collider> Collect(out Bounds area)
    {
        var found = CollectObjects == NavMeshCollectObjects.Children
            ? new List<Collider>(GetComponentsInChildren<Collider>())
            : FindObjectsByType<Collider>();
        var volume = new Bounds(Transform.Position + Center, Size);
        var kept = new List<Collider>(found.Count);
        bool first = true;
        area = default;
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.IsActiveAndEnabled || c.IsTrigger || c is CharacterController) continue;
            if ((LayerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.GetComponentInParent<NavMeshAgent>() is not null) continue;
            var b = c.Bounds;
            if (CollectObjects == NavMeshCollectObjects.Volume && !volume.Intersects(b)) continue;
            kept.Add(c);
            if (first) { area = b; first = false; }
            else area.Encapsulate(b);
        }
        if (CollectObjects == NavMeshCollectObjects.Volume) area = volume;
        return kept;
    }

    protected override void OnEnable()
    {
        if (Data is not null) NavMeshSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        if (World.Current.Services.Get<NavMeshSystem>() is { } system) system.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        Data = null;
        BuildCount = 0;
    }

    private static float Positive(float value, float old, float min) => float.IsFinite(value) ? MathF.Max(min, value) : old;
}

using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// The navigation of one engine run (a service made on first use): the baked surfaces and the agents,
/// which it moves once a frame after the behaviours' Update, keeping them apart from each other.
/// </summary>
internal sealed class NavMeshSystem : IDisposable
{
    /// <summary>Loop order at Update: after the behaviours (which set destinations), before tweens read poses.</summary>
    public const int UpdateOrder = -50;

    private readonly List<NavMeshSurface> _surfaces = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly IDisposable _loop;

    private NavMeshSystem()
    {
        _loop = World.Current.Loop.Add(PlayerLoopTiming.Update, Update, UpdateOrder);
    }

    public static NavMeshSystem Current => World.Current.Services.GetOrCreate(static () => new NavMeshSystem());

    public NavMeshBuilder Builder { get; } = new();

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    public void Add(NavMeshSurface surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
    }

    public void Remove(NavMeshSurface surface) => _surfaces.Remove(surface);

    public void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    public void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>The enabled surface with a spot under <paramref name="p"/> within <paramref name="maxVertical"/>, and the spot.</summary>
    public NavMeshSurface? SurfaceAt(Vector3 p, float maxVertical, out int node)
    {
        for (int i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (s.Data is not { } data || !EngineObject.IsAlive(s)) continue;
            node = data.NodeAt(p, maxVertical);
            if (node >= 0) return s;
        }
        node = -1;
        return null;
    }

    /// <summary>The surface with the spot nearest to <paramref name="p"/> within <paramref name="maxDistance"/>.</summary>
    public NavMeshSurface? Nearest(Vector3 p, float maxDistance, out int node)
    {
        NavMeshSurface? best = null;
        node = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (s.Data is not { } data || !EngineObject.IsAlive(s)) continue;
            int n = data.Nearest(p, maxDistance);
            if (n < 0) continue;
            float d = Vector3.DistanceSquared(data.PositionOf(n), p);
            if (d >= bestD) continue;
            bestD = d;
            best = s;
            node = n;
        }
        return best;
    }

    private void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = _agents.Count - 1; i >= 0; i--)
            if (!EngineObject.IsAlive(_agents[i])) _agents.RemoveAt(i);
        for (int i = 0; i < _agents.Count; i++) _agents[i].PlanStep(dt);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Avoid(_agents, i, dt);
        for (int i = 0; i < _agents.Count; i++) _agents[i].MoveStep(dt);
    }

    public void Dispose() => _loop.Dispose();
}

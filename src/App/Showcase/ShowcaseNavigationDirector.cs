using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Navigation;

namespace App.Showcase;

/// <summary>
/// Bakes the showcase surface at start, sends each walker to the far side whenever it arrives, shuts or
/// opens the gate every <see cref="GatePeriod"/> seconds with a new bake, and draws the routes.
/// </summary>
public sealed class ShowcaseNavigationDirector : Behaviour
{
    private readonly List<(NavMeshAgent Agent, LineRenderer Route)> _walkers = new();
    private readonly Vector3[] _corners = new Vector3[32];
    private NavMeshSurface? _surface;
    private float _gateClock;

    public GameObject? Gate { get; set; }

    /// <summary>Bobs (clip "Bob") while the gate is shut and hides while it is open.</summary>
    public ClipPlayer? GateMarker { get; set; }

    /// <summary>Seconds between the gate's moves.</summary>
    public float GatePeriod { get; set; } = 4f;

    /// <summary>Adds a walker whose route is drawn in <paramref name="color"/>.</summary>
    public void Add(NavMeshAgent agent, Color color)
    {
        var line = new GameObject(agent.Name + " Route").AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.04f;
        line.StartColor = line.EndColor = color;
        _walkers.Add((agent, line));
    }

    protected override void Start()
    {
        _surface = GetComponent<NavMeshSurface>();
        _surface?.BuildNavMesh();
        ShowGate();
    }

    private void ShowGate()
    {
        if (GateMarker is null || Gate is null) return;
        bool shut = Gate.ActiveSelf;
        GateMarker.GameObject.SetActive(shut);
        if (shut && !GateMarker.IsPlaying) GateMarker.Play("Bob");
        else if (!shut) GateMarker.Stop();
    }

    protected override void Update()
    {
        if (_surface is null) return;
        _gateClock += Time.DeltaTime;
        if (Gate is not null && _gateClock >= GatePeriod)
        {
            _gateClock = 0f;
            Gate.SetActive(!Gate.ActiveSelf);
            _surface.BuildNavMesh();
            ShowGate();
        }
        for (int i = 0; i < _walkers.Count; i++)
        {
            var (agent, route) = _walkers[i];
            if (!agent.IsOnNavMesh) continue;
            if (!agent.HasPath || agent.RemainingDistance < 0.1f)
            {
                var p = agent.Transform.Position;
                agent.SetDestination(new Vector3(Math.Clamp(-p.X * 0.8f, -4f, 4f), 0f, p.Z < -3f ? -1.8f : -4.2f));
            }
            int n = agent.Path.GetCornersNonAlloc(_corners);
            for (int c = 0; c < n; c++) _corners[c].Y += 0.05f;
            route.PositionCount = n;
            route.SetPositions(_corners.AsSpan(0, n));
        }
    }
}

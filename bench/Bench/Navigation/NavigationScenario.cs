using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Navigation.Samples;

namespace Bench.Navigation;

/// <summary>
/// A 60 × 40 m level with 200 crates: the time to bake its navigation surface, then the frame time of
/// 100 agents that each walk to random points on it and pick a new one on arrival.
/// </summary>
public static class NavigationScenario
{
    public const float Width = 60f;
    public const float Depth = 40f;
    public const int Crates = 200;
    public const int AgentCount = 100;

    public static string Run(int frames, int seed = 7)
    {
        using var host = new EngineHost();
        SampleNavigationLevel.Field(Width, Depth, Crates, seed);
        var surface = SampleNavigationLevel.Surface();
        host.Step();

        var rebuild = new FrameStats();
        var sw = new Stopwatch();
        for (int i = 0; i < 12; i++)
        {
            sw.Restart();
            surface.BuildNavMesh();
            if (i >= 2) rebuild.Add(sw.Elapsed.TotalMilliseconds);
        }

        GameRandom.InitState(seed);
        var agents = new NavMeshAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++) agents[i] = SampleNavigationLevel.Agent("agent " + i, RandomPoint());
        host.Step();
        int routes = 0;
        void Frame()
        {
            for (int i = 0; i < agents.Length; i++)
            {
                var a = agents[i];
                if (a.HasPath && a.RemainingDistance > 0.2f) continue;
                a.SetDestination(RandomPoint());
                routes++;
            }
            host.Step();
        }
        var stats = FrameStats.Measure(Frame, frames);
        return $"navigation, {Width} x {Depth} m, {Crates} crates, {surface.NavMeshBounds.Size.X:0} m baked: rebuild median {rebuild.Median:F2} ms (p95 {rebuild.P95:F2} ms); "
            + $"{AgentCount} agents walking: median {stats.Median:F3} ms, p95 {stats.P95:F3} ms per frame over {frames} frames, {routes} routes planned";
    }

    private static Vector3 RandomPoint()
    {
        for (int tries = 0; tries < 20; tries++)
        {
            var p = new Vector3(GameRandom.Range(-Width * 0.5f + 1f, Width * 0.5f - 1f), 0f, GameRandom.Range(-Depth * 0.5f + 1f, Depth * 0.5f - 1f));
            if (NavMesh.SamplePosition(p, out var hit, 1f)) return hit.Position;
        }
        return Vector3.Zero;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using GridPathfinding;

namespace Bench.GridPathfinding;

/// <summary>
/// A sandbox-sized navigation grid (120 × 60 cells of 0.5 m) over a map with 150 scattered boxes and a few
/// walls, scanned a row per frame, with a flyer asking for a path across the map every frame (a cross-map
/// search floods most free cells, since the cost of a cell kept away from dwarfs the distance estimate).
/// </summary>
public static class GridScenario
{
    public static GridBuilder Build()
    {
        for (int i = 0; i < 150; i++)
        {
            var box = new GameObject("Prop " + i);
            box.Transform.Position = new Vector3(GameRandom.Range(2f, 58f), GameRandom.Range(2f, 28f), 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(GameRandom.Range(0.5f, 2f), GameRandom.Range(0.5f, 2f), 1f);
        }
        for (int w = 0; w < 4; w++)
        {
            var wall = new GameObject("Wall " + w) { Layer = LayerMask.NameToLayer("Environment") };
            wall.Transform.Position = new Vector3(12f + w * 12f, w % 2 == 0 ? 10f : 20f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 18f, 1f);
        }
        var builder = new GameObject("Map").AddComponent<GridBuilder>();
        builder.GridCount = new GridPoint(120, 60);
        builder.GridSize = new Vector2(60f, 30f);
        return builder;
    }

    public static FrameStats Run(int frames, int queries = 1)
    {
        using var host = new EngineHost();
        var builder = Build();
        var path = new List<Vector3>(256);
        host.Step(60);
        void Step()
        {
            host.Step();
            for (int i = 0; i < queries; i++)
            {
                var from = new Vector3(GameRandom.Range(1f, 5f), GameRandom.Range(1f, 29f), 0f);
                var to = new Vector3(GameRandom.Range(55f, 59f), GameRandom.Range(1f, 29f), 0f);
                builder.Pathfinding(ref path, from, to);
            }
        }
        return FrameStats.Measure(Step, frames);
    }
}

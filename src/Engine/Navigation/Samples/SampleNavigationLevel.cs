using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Navigation.Samples;

/// <summary>
/// Plain levels of boxes for the navigation surface: a ground slab, walls and crates, and a scattered
/// field of boxes. Used by the showcase, the navigation scene tests and the navigation benchmark, so all
/// three bake the same geometry.
/// </summary>
public static class SampleNavigationLevel
{
    /// <summary>A ground slab <paramref name="width"/> × <paramref name="depth"/> m whose top is at y = 0, centred on the origin.</summary>
    public static BoxCollider Ground(float width, float depth, string name = "Ground")
        => Box(name, new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, depth));

    /// <summary>A static box standing on the ground (its base at y = 0) at (x, z) with the given size.</summary>
    public static BoxCollider Block(string name, float x, float z, Vector3 size, float yaw = 0f)
    {
        var box = Box(name, new Vector3(x, size.Y * 0.5f, z), size);
        box.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return box;
    }

    public static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="depth"/> m field with <paramref name="boxes"/> crates of
    /// 0.6–2.4 m, turned at random, placed from <paramref name="seed"/> (the same seed gives the same level).
    /// </summary>
    public static void Field(float width, float depth, int boxes, int seed)
    {
        Ground(width, depth);
        var random = new Random(seed);
        for (int i = 0; i < boxes; i++)
        {
            float x = ((float)random.NextDouble() - 0.5f) * (width - 4f);
            float z = ((float)random.NextDouble() - 0.5f) * (depth - 4f);
            var size = new Vector3(0.6f + 1.8f * (float)random.NextDouble(), 1f + (float)random.NextDouble(), 0.6f + 1.8f * (float)random.NextDouble());
            Block("Crate " + i, x, z, size, (float)random.NextDouble() * 90f);
        }
    }

    /// <summary>A surface over everything in the scene with the default agent (radius 0.5, height 2).</summary>
    public static NavMeshSurface Surface(string name = "Navigation")
        => new GameObject(name).AddComponent<NavMeshSurface>();

    /// <summary>An agent object standing at <paramref name="position"/>.</summary>
    public static NavMeshAgent Agent(string name, Vector3 position, float speed = 3.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }
}

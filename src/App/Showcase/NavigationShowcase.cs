using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Navigation.Samples;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>
/// Four walkers in the foreground crossing back and forth past a low wall and two posts; a gate beside
/// the wall shuts and opens every few seconds and the surface is baked again each time, so the walkers
/// reroute round the far end while it is shut. Each walker's route is drawn as a line.
/// </summary>
public static class NavigationShowcase
{
    public static readonly Color ObstacleColor = new(0.45f, 0.47f, 0.52f);
    public static readonly Color GateColor = new(0.85f, 0.55f, 0.15f);

    private static readonly Color[] WalkerColors =
    {
        new(0.95f, 0.35f, 0.35f), new(0.35f, 0.85f, 0.45f), new(0.40f, 0.60f, 1.00f), new(0.95f, 0.90f, 0.35f),
    };

    /// <summary>
    /// Builds the area between z = −4.6 and −1.4 on the ground whose top is at y = 0 (the physics showcase's
    /// ground collider). <paramref name="scene"/> names the scene being built.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var stone = new Material("Obstacle") { Color = ObstacleColor };
        Visible(SampleNavigationLevel.Block("Low Wall", -0.6f, -3f, new Vector3(3.6f, 0.35f, 0.3f)), stone);
        Visible(SampleNavigationLevel.Block("Post A", -3.4f, -2.2f, new Vector3(0.4f, 0.6f, 0.4f)), stone);
        Visible(SampleNavigationLevel.Block("Post B", 3.0f, -3.8f, new Vector3(0.4f, 0.6f, 0.4f)), stone);
        var gate = SampleNavigationLevel.Block("Gate", 2.0f, -3f, new Vector3(1.6f, 0.35f, 0.2f)).GameObject;
        Visible(gate.GetComponent<Engine.Physics.BoxCollider>()!, new Material("Gate") { Color = GateColor });

        var surface = SampleNavigationLevel.Surface("Showcase Navigation");
        surface.CollectObjects = NavMeshCollectObjects.Volume;
        surface.Transform.Position = new Vector3(0f, 0f, -3f);
        surface.Center = Vector3.Zero;
        surface.Size = new Vector3(9.6f, 2f, 3.4f);
        surface.AgentRadius = 0.25f;
        surface.CellSize = 0.1f;

        var director = surface.GameObject.AddComponent<ShowcaseNavigationDirector>();
        director.Gate = gate;
        for (int i = 0; i < WalkerColors.Length; i++)
        {
            bool south = i % 2 == 0;
            var start = new Vector3(-3.6f + i * 2.3f, 0f, south ? -4.2f : -1.8f);
            var agent = SampleNavigationLevel.Agent("Walker " + i, start, speed: 1.2f + 0.2f * i);
            agent.Radius = 0.25f;
            agent.AngularSpeed = 360f;
            var body = new GameObject("Body");
            body.Transform.SetParent(agent.Transform, false);
            body.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Capsule(0.18f, 0.6f);
            renderer.SharedMaterial = new Material("Walker " + i) { Color = WalkerColors[i] };
            director.Add(agent, WalkerColors[i]);
        }
    }

    private static void Visible(Engine.Physics.BoxCollider box, Material material)
    {
        var renderer = box.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(box.Size);
        renderer.SharedMaterial = material;
    }
}

using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Navigation.Samples;
using Engine.Rendering;
using Engine.UI;

namespace App.Showcase;

/// <summary>
/// Four walkers in the foreground crossing back and forth past a low wall and two posts; a gate beside
/// the wall shuts and opens every few seconds and the surface is baked again each time, so the walkers
/// reroute round the far end while it is shut; a marker bobs over the shut gate (a single-clip player).
/// Each walker's route is drawn as a line; a world-space sign behind the low wall shows depth-tested UI (the
/// wall hides its foot).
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
    /// ground collider). <paramref name="scene"/> names the scene being built; <paramref name="camera"/> sees the sign.
    /// </summary>
    public static void Build(Scene scene, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Sign(camera, new Vector3(-0.6f, 0.3f, -2.7f));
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
        director.GateMarker = GateMarker(gate.Transform.Position + new Vector3(0f, 0.7f, 0f));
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

    /// <summary>A 2 × 0.5 m world-space sign standing at <paramref name="at"/>, facing the camera's side.</summary>
    private static void Sign(Camera camera, Vector3 at)
    {
        var canvas = UiBuilder.Canvas("Navigation Sign");
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        canvas.RectTransform.SizeDelta = new Vector2(400f, 100f);
        canvas.Transform.LocalScale = new Vector3(0.005f, 0.005f, 0.005f);
        canvas.Transform.Position = at;
        UiBuilder.Image("Board", canvas, new Vector2(400f, 100f), new Color(0.12f, 0.16f, 0.24f, 0.9f));
        UiBuilder.Text("Label", canvas, new Vector2(400f, 100f), "navigation", 56f, Color.White);
    }

    /// <summary>A small ball over the gate that bobs on a looping clip of its own.</summary>
    private static ClipPlayer GateMarker(Vector3 at)
    {
        var holder = new GameObject("Gate Marker");
        holder.Transform.Position = at;
        var ball = new GameObject("Marker Ball");
        ball.Transform.SetParent(holder.Transform, false);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.12f);
        renderer.SharedMaterial = new Material("Gate Marker") { Color = GateColor, EmissionColor = new Color(0.4f, 0.2f, 0f) };
        var bob = new AnimationClip("Bob", 0.8f, isLooping: true);
        bob.Track("", Interpolation.Smooth).Position(0f, Vector3.Zero).Position(0.4f, new Vector3(0f, 0.25f, 0f)).Position(0.8f, Vector3.Zero);
        var player = ball.AddComponent<ClipPlayer>();
        player.AddClip(bob);
        return player;
    }

    private static void Visible(Engine.Physics.BoxCollider box, Material material)
    {
        var renderer = box.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(box.Size);
        renderer.SharedMaterial = material;
    }
}

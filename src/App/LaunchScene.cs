using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace App;

/// <summary>
/// The developer scene "EngineShowcase": a lit test arrangement that shows the engine runs (start it with --scene EngineShowcase). The red box stands on the right
/// (+x) and the blue sphere on the left, so a picture of it also shows the handedness is right.
/// </summary>
public static class LaunchScene
{
    public const string Name = "EngineShowcase";

    public static readonly Color SkyColor = new(0.55f, 0.62f, 0.72f);
    public static readonly Color GroundColor = new(0.30f, 0.62f, 0.25f);
    public static readonly Color BoxColor = new(0.85f, 0.18f, 0.12f);
    public static readonly Color SphereColor = new(0.15f, 0.30f, 0.95f);
    public static readonly Color CapsuleColor = new(0.95f, 0.80f, 0.15f);
    public static readonly Color CylinderColor = new(0.80f, 0.25f, 0.80f);

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -11f);
        camera.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        camera.BackgroundColor = SkyColor;
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.Skybox;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.Intensity = 0.9f;
        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.38f);

        // A soft look over the whole picture: a little glow on bright parts, slightly firmer contrast, darker corners.
        var look = new GameObject("Post Processing").AddComponent<PostProcessingVolume>();
        look.Profile = new PostProcessingProfile("Showcase") { BloomIntensity = 0.5f, BloomThreshold = 0.75f, Contrast = 12f, VignetteIntensity = 0.45f };

        Shape("Ground", Mesh.Box(new Vector3(60f, 1f, 40f)), GroundColor, new Vector3(0f, -0.5f, 10f));
        Shape("Box", Mesh.Box(new Vector3(1.6f, 1.6f, 1.6f)), BoxColor, new Vector3(4.5f, 0.8f, 0f), new Vector3(0f, 25f, 0f));
        Shape("Capsule", Mesh.Capsule(0.5f, 2f), CapsuleColor, new Vector3(1.5f, 1f, 0f));
        Shape("Cylinder", Mesh.Cylinder(0.6f, 1.6f), CylinderColor, new Vector3(-1.5f, 0.8f, 0f));
        Shape("Sphere", Mesh.Sphere(0.9f), SphereColor, new Vector3(-4.5f, 0.9f, 0f));

        LaunchEffects.Build();
        LaunchInteraction.Build(camera.GameObject);
        Showcase.FlowShowcase.Build(scene);
        Showcase.PhysicsShowcase.Build(scene);
        Showcase.NavigationShowcase.Build(scene, camera);
        Showcase.Physics2DShowcase.Build(scene);
        Showcase.AnimationShowcase.Build(scene, global::Content.Characters.CharacterMeshes.Attach, new Vector3(-6f, 0f, 9f));
        Showcase.PuppetShowcase.Build(scene, global::Content.Characters.CharacterMeshes.Attach, new Vector3(1f, 0f, 12f));
        new GameObject("Banner").AddComponent<LaunchBanner>();
        new GameObject("Preview").AddComponent<LaunchPreview>();
    }

    private static void Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
    }
}

using System.Numerics;
using Content.Shell;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Installer.Ninja;
using Ninja;

namespace Content.Modes;

/// <summary>
/// Scene "Ninja": a camera 12 m in front of the play plane, the knife with its trail, and the scene's three
/// installers. The level comes from the level data when the scope starts.
/// </summary>
public static class NinjaScene
{
    public static readonly Color Background = new(0.16f, 0.10f, 0.20f);
    public static readonly Color TrailColor = new(0.85f, 0.95f, 1f);

    public const float KnifeRadius = 0.3f;

    /// <summary>How far behind the heads the backdrop stands.</summary>
    public const float BackdropDistance = 1.5f;

    public const float BloodSize = 0.9f;

    /// <summary>Builds the scene; <paramref name="levels"/> replaces the level data and <paramref name="heads"/> the head templates.</summary>
    public static void Build(Scene scene, INinjaLevelData? levels = null, IHeadData? heads = null)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -KnifeController.Depth);
        camera.BackgroundColor = Background;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 60f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.42f, 0.5f);
        cameraObject.AddComponent<CameraBrain>().IgnoreTimeScale = true;
        var rig = new GameObject("Virtual Camera");
        rig.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        rig.AddComponent<VirtualCamera>().Lens.FieldOfView = camera.FieldOfView;
        rig.AddComponent<CameraImpulseListener>();
        var impulses = new GameObject("Camera Impulses").AddComponent<CameraImpulseSource>();
        impulses.Duration = 0.3f;

        var light = new GameObject("Light").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Transform.EulerAngles = new Vector3(35f, 20f, 0f);

        // Cut heads leave their blood on the wall behind them.
        ModePaint.Painter(BloodSize, BackdropDistance + 0.5f);
        ModePaint.Wall("Backdrop", new Vector3(0f, 0f, BackdropDistance), new Vector3(40f, 24f, 0.1f), Background);

        var installers = new GameObject("Installers");
        installers.AddComponent<NinjaInstaller>().Configure(Knife(), impulses, camera, AudioMixer.CreateDefault("NinjaMixer"));
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(new NinjaScriptableInstaller(levels ?? NinjaLevels.CreateData(), heads ?? NinjaThrowables.CreateHeadData()));
        assets.Installers.Add(new NinjaUiInstaller(ModeSceneTemplates.Canvas, NinjaUiTemplates.Views()));
    }

    private static NinjaKnife Knife()
    {
        var go = new GameObject("Knife");
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        var blade = go.AddComponent<CircleCollider2D>();
        blade.Radius = KnifeRadius;
        blade.IsTrigger = true;
        blade.Enabled = false;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.15f;
        trail.StartWidth = 0.22f;
        trail.EndWidth = 0f;
        trail.StartColor = TrailColor;
        trail.EndColor = TrailColor.WithAlpha(0f);
        trail.Enabled = false;
        var knife = go.AddComponent<NinjaKnife>();
        knife.Body = body;
        knife.Collider = blade;
        knife.TrailRenderer = trail;
        return knife;
    }
}

/*
 * Builds the slingshot scene in code, with Build as its one public method. The camera rig, light
 * and camera path come first, then the ground and the sling from private helpers, and the
 * installers last, because Configure takes the camera, sling, path and target as existing objects.
 * Ground and Sling both measure from ChallengesLevels, so the post keeps its foot on the ground
 * when those values change. The parts are joined by references set directly on components, and
 * Build returns nothing.
 */
using System.Numerics;
using Challenges;
using Content.Db;
using Content.Sandbox;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.CameraControll;
using Installer.Challenges;

namespace Content.Modes;

/// <summary>
/// Scene "Challenges": the ground, the sling with its two bands and the flight preview, the camera on its target
/// at the sling's end of the camera path, and the scene's three installers. The level comes from the level set.
/// </summary>
public static class ChallengesScene
{
    public static readonly Color Background = new(0.45f, 0.65f, 0.85f);
    public static readonly Color GroundColor = new(0.35f, 0.5f, 0.25f);
    /// <summary>
    /// Shared by the post and both bands, so changing it recolours all three.
    /// </summary>
    public static readonly Color BandColor = new(0.25f, 0.15f, 0.1f);
    public static readonly Color PreviewColor = new(1f, 1f, 1f, 0.8f);

    public const float CameraDepth = -14f;
    /// <summary>
    /// The two ends differ only in x, so the path runs 10 units sideways at a constant height and
    /// depth.
    /// </summary>
    public static readonly Vector3 PathStart = new(4f, 2f, CameraDepth);
    public static readonly Vector3 PathEnd = new(14f, 2f, CameraDepth);

    public static void Build(Scene scene)
    {
        var targetObject = new GameObject("CameraTarget");
        var cameraTarget = targetObject.AddComponent<CameraTarget>();
        targetObject.Transform.Position = PathStart;
        var cameraObject = new GameObject("Main Camera");
        // Passing false keeps the camera's local pose, so it sits right on the target and moves
        // along with it.
        cameraObject.Transform.SetParent(targetObject.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 55f;
        RenderSettings.AmbientLight = new Color(0.55f, 0.55f, 0.6f);
        var light = new GameObject("Light").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Transform.EulerAngles = new Vector3(40f, 25f, 0f);

        var path = new GameObject("CameraPath").AddComponent<CameraPath>();
        path.Path = [PathStart, PathEnd];
        path.Speed = 12f;

        Ground();
        var sling = Sling();

        var installers = new GameObject("Installers");
        installers.AddComponent<ChallengesInstaller>().Configure(camera, sling, path, cameraTarget, AudioMixer.CreateDefault("ChallengesMixer"));
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(new ChallengesScriptableInstaller(SandboxTuningAssets.CreateDragData(), SandboxEffects.Create()));
        assets.Installers.Add(new ChallengesUiInstaller(ModeSceneTemplates.Canvas, ChallengesUiTemplates.Views()));
    }

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Layer = LayerMask.NameToLayer("Environment");
        var size = new Vector3(80f, 2f, 6f);
        // The box is centred on its position, so it is lowered by half its height to put the top
        // face at GroundTop. With a height of 2 the centre lies 1 below; in x the ground spans -30
        // to 50.
        ground.Transform.Position = new Vector3(10f, ChallengesLevels.GroundTop - size.Y / 2f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = new Material("Ground") { Color = GroundColor };
        ground.AddComponent<BoxCollider>().Size = size;
    }

    private static SlingShot Sling()
    {
        var rest = ChallengesLevels.SlingRest;
        var go = new GameObject("SlingShot");
        go.Transform.Position = rest;
        var post = new GameObject("Post");
        post.Transform.SetParent(go.Transform, false);
        // The post ends 0.3 below the rest point. With a rest point 2 above the ground, the height
        // is 1.7 and the centre 0.85 up. The rest point must stay more than 0.3 above GroundTop,
        // or the height is no longer positive.
        float height = rest.Y - ChallengesLevels.GroundTop - 0.3f;
        // This sets the world position after parenting, so the sling's own offset is not added
        // again.
        post.Transform.Position = new Vector3(rest.X, ChallengesLevels.GroundTop + height / 2f, 0.6f);
        var postRenderer = post.AddComponent<MeshRenderer>();
        postRenderer.Mesh = Mesh.Box(new Vector3(0.2f, height, 0.2f));
        postRenderer.SharedMaterial = new Material("Sling") { Color = BandColor };

        var fork = new GameObject("Fork");
        fork.Transform.SetParent(go.Transform, false);
        var forkBody = fork.AddComponent<Rigidbody>();
        // A kinematic body is not moved by joint forces, so the springs pull on what is attached
        // while the fork stays put.
        forkBody.IsKinematic = true;
        var sling = go.AddComponent<SlingShot>();
        sling.Target = go.Transform;
        // Both joints sit on the one fork, 0.35 to either side in z, which leaves the two holds
        // 0.7 apart.
        sling.LeftHand = Hold(fork, new Vector3(0f, 0f, 0.35f));
        sling.RightHand = Hold(fork, new Vector3(0f, 0f, -0.35f));
        sling.SlingL = Band(go.Transform, "SlingL");
        sling.SlingR = Band(go.Transform, "SlingR");
        sling.Force = 4f;
        sling.MinDistanceToShoot = 1f;
        sling.ShootSound = go.AddComponent<AudioSource>();
        sling.ShootSound.Clip = SandboxSounds.Bank.Get(SynthSounds.Swing);
        // A second source lets this clip and the shoot sound each keep their own playback.
        sling.Stratch = go.AddComponent<AudioSource>();
        sling.Stratch.Clip = SandboxSounds.Bank.Get(SynthSounds.Accumulation);

        var preview = new GameObject("Trajectory");
        var line = preview.AddComponent<LineRenderer>();
        line.StartWidth = 0.12f;
        line.EndWidth = 0.04f;
        line.StartColor = PreviewColor;
        line.EndColor = PreviewColor.WithAlpha(0.1f);
        // The preview line starts hidden; its width and opacity taper towards the far end, alpha
        // going from 0.8 to 0.1.
        line.Enabled = false;
        sling.TrajectoryRenderer = preview.AddComponent<TrajectoryRenderer>();
        sling.TrajectoryRenderer.LineRenderer = line;
        return sling;
    }

    private static SpringJoint Hold(GameObject fork, Vector3 anchor)
    {
        var joint = fork.AddComponent<SpringJoint>();
        // Automatic setup would compute the connected anchor itself, so it is switched off to keep
        // the zero set below.
        joint.AutoConfigureConnectedAnchor = false;
        joint.Anchor = anchor;
        joint.ConnectedAnchor = Vector3.Zero;
        joint.Spring = 1500f;
        joint.Damper = 60f;
        joint.MaxDistance = 0.05f;
        return joint;
    }

    private static Transform Band(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.15f, 0.15f, 0.15f));
        renderer.SharedMaterial = new Material("Band") { Color = BandColor };
        return go.Transform;
    }
}

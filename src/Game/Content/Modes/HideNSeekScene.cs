using System.Numerics;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using HideNSeek;
using Installer.HideNSeek;

namespace Content.Modes;

/// <summary>
/// Scene "HideNSeek": a camera high behind the player looking down on the level, the light and look of the
/// running event, the navigation surface the seekers walk, and the scene's two installers. The player and the
/// level are placed when the scope starts.
/// </summary>
public static class HideNSeekScene
{
    public static readonly Color Background = new(0.08f, 0.09f, 0.12f);

    /// <summary>Where the camera sits from the player it follows.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 13f, -8f);

    public const float CameraPitch = 58f;

    /// <summary>Builds the scene; <paramref name="data"/> replaces the mode's data.</summary>
    public static void Build(Scene scene, IHideNSeekLevelData? data = null)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.Position = FollowOffset;
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.BackgroundColor = Background;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 55f;
        RenderSettings.AmbientLight = new Color(0.42f, 0.42f, 0.46f);
        cameraObject.AddComponent<CameraBrain>();
        var rig = new GameObject("Virtual Camera");
        rig.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        var follow = rig.AddComponent<VirtualCamera>();
        follow.Lens.FieldOfView = camera.FieldOfView;
        follow.Framing.FollowOffset = FollowOffset;
        rig.AddComponent<CameraImpulseListener>();
        var impulses = new GameObject("Camera Impulses").AddComponent<CameraImpulseSource>();

        var light = new GameObject("Light").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Transform.EulerAngles = new Vector3(55f, 30f, 0f);
        var volume = new GameObject("Volume").AddComponent<PostProcessingVolume>();

        var navigation = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        navigation.Center = new Vector3(0f, 0f, 11f);
        navigation.Size = new Vector3(40f, 6f, 40f);
        navigation.AgentRadius = 0.4f;

        var installers = new GameObject("Installers");
        installers.AddComponent<HideNSeekInstaller>().Configure(new HideNSeekSceneObjects
        {
            Camera = camera, VirtualCamera = follow, Impulses = impulses, NavMesh = navigation, Light = light, Volume = volume,
            Mixer = AudioMixer.CreateDefault("HideNSeekMixer"),
        });
        installers.AddComponent<ScopeInstallers>().Installers
            .Add(new HideNSeekUiInstaller(ModeSceneTemplates.Canvas, HideNSeekUiTemplates.Views(), data ?? HideNSeekData.Create(),
                Content.Sandbox.SandboxEffects.Create()));
    }
}

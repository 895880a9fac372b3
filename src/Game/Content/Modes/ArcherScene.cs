using System.Numerics;
using Archer;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Installer.Archer;

namespace Content.Modes;

/// <summary>
/// Scene "Archer": a camera high behind the hero looking down on the room, the rig that follows the hero, the
/// light, and the scene's installers. The room of the stored stage is built when the scope starts.
/// </summary>
public static class ArcherScene
{
    public static readonly Color Background = new(0.1f, 0.12f, 0.1f);

    /// <summary>The point over the hero the camera looks at, and how far behind it the camera sits.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 1f, 5f);

    public const float CameraDistance = 18f;
    public const float CameraPitch = 57f;

    /// <summary>Builds the scene; <paramref name="data"/> and <paramref name="boosts"/> replace the mode's data.</summary>
    public static void Build(Scene scene, IArcherEventData? data = null, Survival.IBoostData? boosts = null)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.Transform.Position = FollowOffset - camera.Transform.Forward * CameraDistance;
        camera.BackgroundColor = Background;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 55f;
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.52f);
        cameraObject.AddComponent<CameraBrain>();
        var rig = new GameObject("Follow Camera");
        rig.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        var follow = rig.AddComponent<VirtualCamera>();
        follow.Lens.FieldOfView = camera.FieldOfView;
        follow.Framing.FollowOffset = FollowOffset;
        follow.Framing.CameraDistance = CameraDistance;
        var archerCamera = rig.AddComponent<ArcherCamera>();

        var light = new GameObject("Light").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Transform.EulerAngles = new Vector3(55f, 30f, 0f);

        var installers = new GameObject("Installers");
        installers.AddComponent<ArcherDatalInstaller>().Configure(data ?? ArcherData.Create(), new ArcherSceneObjects
        {
            Camera = camera, FollowCamera = archerCamera, Mixer = AudioMixer.CreateDefault("ArcherMixer"),
        });
        var list = installers.AddComponent<ScopeInstallers>().Installers;
        list.Add(new ArcherDependenciesInstaller());
        list.Add(new ArcherEventStartup());
        list.Add(new ArcherStateMachineInstaller());
        list.Add(new ArcherUiInstaller(ArcherUiTemplates.Views()));
        list.Add(new SOInstaller([boosts ?? ArcherData.Boosts(), Sandbox.SandboxEffects.Create()]));
    }
}

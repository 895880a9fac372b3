using System.Numerics;
using Bunker;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Installer.Bunker;

namespace Content.Modes.Bunker;

/// <summary>Scene "Bunker": the camera that follows the defender, the defender, and the mode's installers.</summary>
public static class BunkerScene
{
    public static readonly Color Sky = new(0.30f, 0.36f, 0.45f);
    public const float CameraDistance = -17f;

    public static void Build(Scene scene) => Build(scene, BunkerLevels.Create());

    /// <summary>Builds the scene with <paramref name="levels"/> as its stage templates.</summary>
    public static void Build(Scene scene, IBunkerLevelsData levels)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, CameraDistance);
        camera.BackgroundColor = Sky;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 50f;
        RenderSettings.AmbientLight = new Color(0.4f, 0.4f, 0.42f);
        camera.GameObject.AddComponent<CameraBrain>();

        var defender = BunkerBodies.Defender(BunkerLevels.DefenderStart);
        var virtualCamera = new GameObject("Virtual Camera").AddComponent<VirtualCamera>();
        virtualCamera.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        virtualCamera.Framing.CameraDistance = CameraDistance;
        virtualCamera.Framing.Damping = new Vector3(0.3f);
        virtualCamera.SetTarget(defender.Transform);

        var installers = new GameObject("Installers");
        installers.AddComponent<BunkerInstaller>().Configure(new BunkerEnemyTemplates(BunkerBodies.Enemy, BunkerBodies.Boss), defender, virtualCamera, camera);
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(new BunkerScriptableInstaller(levels));
        assets.Installers.Add(new BunkerUiInstaller(ModeSceneTemplates.Canvas, BunkerScreens.Templates()));
    }
}

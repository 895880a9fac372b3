/*
 * Assembles the Bunker scene in code: main camera, sun, defender, virtual camera and the object
 * that carries the installers. The one-argument Build supplies the levels and hands over to the
 * two-argument one, which does the work. Its order matters: the virtual camera copies the main
 * camera's pose, so that is set first, and the installers come last because they take the
 * defender, both cameras and the levels.
 */
using System.Numerics;
using Bunker;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Installer.Bunker;

namespace Content.Modes.Bunker;

/// <summary>Scene "Bunker": the camera that follows the character, the character, and the mode's installers.</summary>
public static class BunkerScene
{
    public static readonly Color Sky = new(0.30f, 0.36f, 0.45f);
    /// <summary>
    /// Serves as the main camera's starting z and as the virtual camera's framing distance, so one
    /// change moves both; the value is negative in both uses.
    /// </summary>
    public const float CameraDistance = -17f;
    public const float CameraPitch = 8f;
    public const float CameraHeight = 2.5f;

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
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.GameObject.AddComponent<CameraBrain>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(40f, 30f, 0f);
        sun.Intensity = 0.9f;

        var defender = BunkerCharacter.Create(BunkerLevels.DefenderStart);
        // The camera looks at the floor above the defender's head, so the floors over it stay in view.
        var cameraTarget = new GameObject("Camera Target").Transform;
        cameraTarget.SetParent(defender.Transform, false);
        // Measured from the defender, since the target is its child: 2.5 units above the
        // defender's origin wherever it goes.
        cameraTarget.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        var virtualCamera = new GameObject("Virtual Camera").AddComponent<VirtualCamera>();
        // Relies on the camera's position and angles set above; run earlier, it would copy an
        // unfinished pose.
        virtualCamera.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        virtualCamera.Framing.CameraDistance = CameraDistance;
        virtualCamera.Framing.Damping = new Vector3(0.3f);
        virtualCamera.SetTarget(cameraTarget);

        var installers = new GameObject("Installers");
        installers.AddComponent<BunkerInstaller>().Configure(new BunkerEnemyTemplates(BunkerBodies.Enemy, BunkerBodies.Boss), defender, virtualCamera, camera,
            BunkerWeapons.Create());
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(new BunkerScriptableInstaller(levels, BunkerEffects.Create()));
        assets.Installers.Add(new BunkerUiInstaller(ModeSceneTemplates.Canvas, BunkerScreens.Templates()));
    }
}

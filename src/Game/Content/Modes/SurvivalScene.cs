/*
 * Assembles the Survival scene in code: camera, follow rig, light, floor anchor and the installers
 * that feed the scene's scope. Build creates the scene objects first, because
 * SurvivalInstaller.Configure takes them as arguments, and then adds the installers for level
 * data, loot and UI templates. The level data comes from the caller or, when that is null, from
 * SurvivalLevels.Create. Inputs supplies the UI installer with one stick input per Survival event.
 */
using System.Numerics;
using Content.Shell;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Installer.Survival;
using Survival;
using Utils;

namespace Content.Modes;

/// <summary>
/// Scene "Survival": the camera looking down on the titan from behind, the rig that follows it, the anchor of the
/// endless floor, and the installers of the scene's scope.
/// </summary>
public static class SurvivalScene
{
    public const float CameraPitch = 55f;
    /// <summary>
    /// Serves both the starting position and the follow rig's framing, so the two agree from the
    /// start.
    /// </summary>
    public const float CameraDistance = 30f;
    public static readonly Color Sky = new(0.55f, 0.68f, 0.80f);

    /// <summary>Builds the scene; <paramref name="levelData"/> replaces the shipped levels.</summary>
    public static void Build(Scene scene, ISurvivalLevelData? levelData = null)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        // Needs the rotation set just above, since Forward is read from it. Backing away along the
        // view line keeps the origin in the centre of the picture: at 55 degrees and 30 units the
        // camera stands about 24.6 up and 17.2 behind.
        camera.Transform.Position = -camera.Transform.Forward * CameraDistance;
        camera.BackgroundColor = Sky;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 300f;
        RenderSettings.AmbientLight = new Color(0.70f, 0.70f, 0.72f);
        camera.GameObject.AddComponent<CameraBrain>();

        var virtualCamera = new GameObject("Follow Camera").AddComponent<VirtualCamera>();
        // The follow camera starts from the main camera's pose, so the view does not jump when the
        // rig takes over.
        virtualCamera.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        virtualCamera.Framing.CameraDistance = CameraDistance;
        virtualCamera.Framing.Damping = new Vector3(0.2f);
        var impulse = virtualCamera.GameObject.AddComponent<CameraImpulseSource>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(60f, -30f, 0f);
        sun.Intensity = 0.9f;

        var floor = new GameObject("Endless Floor").AddComponent<EndlessTeleportEnviroment>();

        var installers = new GameObject("Installers");
        installers.AddComponent<SurvivalInstaller>().Configure(camera, virtualCamera, impulse, floor, AudioMixer.CreateDefault("SurvivalMixer"));
        var assets = installers.AddComponent<ScopeInstallers>();
        // The shipped levels are built only when no levelData was passed in.
        assets.Installers.Add(new SurvivalScriptableInstaller(new object[] { levelData ?? SurvivalLevels.Create(), global::Content.Sandbox.SandboxEffects.Create() }));
        assets.Installers.Add(new SurvivalLootInstaller(SurvivalLootTemplates.Drop));
        assets.Installers.Add(new SurvivalUiInstaller(new SurvivalUiTemplates
        {
            Canvas = ModeSceneTemplates.Canvas,
            Inputs = Inputs(),
            EndStageView = SurvivalHudTemplates.EndStageView,
            HpBarView = ModeWidgetTemplates.HpBarView,
            HomeView = SurvivalHudTemplates.HomeView,
            LoseView = ModeWidgetTemplates.LoseView,
            SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
            Progress = ModeSceneTemplates.LevelCounter(SurvivalTimerService.WinsToComplete, SurvivalTimerService.WinsToComplete),
            PauseView = SurvivalHudTemplates.PauseView,
            TimerView = SurvivalHudTemplates.TimerView,
            ChargeView = SurvivalHudTemplates.ChargeView,
            ConversationView = ShellScreenTemplates.ConversationView,
            CrystalView = SurvivalLootTemplates.CrystalView,
            BoostView = SurvivalLootTemplates.BoostView,
            TutorialView = ModeWidgetTemplates.StickTutorialView,
            AdvView = ShellTemplates.AdvView,
        }));
    }

    /// <summary>Every titan steers with the stick alone: it attacks by itself.</summary>
    private static SurvivalInputBundle[] Inputs()
    {
        // Sized by Consts.SurvivalEvents, a list separate from SurvivalLevels.Setups, so a new
        // event has to be entered in both to get a level and an input.
        var bundles = new SurvivalInputBundle[Consts.SurvivalEvents.Length];
        for (int i = 0; i < bundles.Length; i++) bundles[i] = new SurvivalInputBundle(ModeWidgetTemplates.StickInputView, Consts.SurvivalEvents[i]);
        return bundles;
    }
}

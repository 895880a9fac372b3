using System.Numerics;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Fighting;
using Installer.Fighting;
using Utils;

namespace Content.Modes;

/// <summary>
/// Scene "Fighting": the scene camera behind a virtual camera that follows the fighter from the front and a little
/// above, a light, and the scene's three installers. The level and the fighter come from the level data when the
/// scope is built.
/// </summary>
public static class FightingScene
{
    public const float FightingBloodSize = 0.22f;

    /// <summary>A hit lands this far from the body at most and still paints it.</summary>
    public const float FightingBloodReach = 0.8f;

    public static readonly Color Background = new(0.12f, 0.13f, 0.18f);
    public static readonly Vector3 FollowOffset = new(0f, 4.5f, -13f);

    /// <summary>Which upgrade service each event uses.</summary>
    public static readonly BoostBuilder[] Boosts =
    [
        new(Consts.SPEAKER_MAN_EVENT, FightingBoostKind.SpeakerMan),
        new(Consts.CAMERA_MAN_EVENT, FightingBoostKind.CameraMan),
        new(Consts.CHAINSAW_MAN_EVENT, FightingBoostKind.CameraMan),
        new(Consts.TV_MAN_EVENT, FightingBoostKind.TvMan),
    ];

    /// <summary>Builds the scene; <paramref name="levels"/> replaces the level data.</summary>
    public static void Build(Scene scene, IFightingLevelData? levels = null)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.Position = FollowOffset;
        camera.BackgroundColor = Background;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 50f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        cameraObject.AddComponent<CameraBrain>();
        var rig = new GameObject("Virtual Camera");
        rig.Transform.SetPositionAndRotation(FollowOffset, Rotations.LookRotation(-FollowOffset + new Vector3(0f, 1.2f, 0f)));
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Lens.FieldOfView = camera.FieldOfView;
        virtualCamera.Framing.FollowOffset = new Vector3(0f, 1.2f, 0f);
        virtualCamera.Framing.CameraDistance = FollowOffset.Length();

        var light = new GameObject("Light").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Transform.EulerAngles = new Vector3(45f, 25f, 0f);

        // The hits leave blood on the fighter's body.
        ModePaint.Painter(FightingBloodSize, FightingBloodReach);

        var installers = new GameObject("Installers");
        installers.AddComponent<FightingInstaller>().Configure(virtualCamera, camera, Boosts, AudioMixer.CreateDefault("FightingMixer"));
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(new FightingScriptableInstaller(levels ?? FightingArenas.CreateData(), Sandbox.SandboxEffects.Create()));
        assets.Installers.Add(new FightingUiInstaller(ModeSceneTemplates.Canvas, FightingUiTemplates.Views()));
    }
}

/*
 * Creates the battler scene's objects in code and hands them to the installers that run the mode.
 * Build places the main camera first, derives the follow target and virtual camera from it, then
 * adds light, ground and navigation surface. The installers come last because they take the
 * camera, impulse source, target and surface as arguments. Effects and CreateAssets supply the
 * default particles, grids and sounds, and each optional argument of Build replaces one piece of
 * that default data.
 */
using System.Numerics;
using Battler;
using Content.Effects;
using Content.Sandbox;
using Db;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Effects;
using Game.CameraControll;
using Engine.Composition;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Installer.Battler;

namespace Content.Modes;

/// <summary>
/// Scene "Battler": a camera above and behind the two grids (the player's on the left, the enemy's on the right),
/// framed by a virtual camera from a target on the ground, a light, the ground the units stand and walk on (its top at the units' height) with its navigation surface, and the
/// scene's installers.
/// </summary>
public static class BattlerScene
{
    public static readonly Color Background = new(0.16f, 0.2f, 0.26f);
    public static readonly Color GroundColor = new(0.32f, 0.36f, 0.3f);
    /// <summary>
    /// Position and pitch together decide where the view meets the ground, and Build computes the
    /// follow target from both, so either can be changed alone.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 8.7f, -10.3f);
    public const float CameraPitch = 40f;

    /// <summary>Builds the scene; the arguments replace the mode's data (tests).</summary>
    public static void Build(Scene scene, IBattlerAssets? assets = null, IBattlerUnitAssets? units = null, IBattlerEnemyGridDataByLevels? levels = null,
        IBattlerLevelItemsUnlock? unlocks = null)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.BackgroundColor = Background;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 40f;
        camera.GameObject.AddComponent<CameraBrain>();
        var target = new GameObject("CameraTarget").AddComponent<CameraTarget>();
        // Length of the view ray from the camera down to height 0: 8.7 / sin 40° is about 13.5.
        // The pitch must stay above 0, since a level camera never meets the ground and the
        // division would have no finite result.
        float distance = CameraPosition.Y / MathF.Sin(CameraPitch * MathF.PI / 180f);
        // Uses Forward, so the rotation must already be set. With the values above the target
        // lands at about (0, 0, 0.07), almost at the world's centre between the two grids.
        target.Transform.Position = CameraPosition + camera.Transform.Forward * distance;
        var virtualCamera = new GameObject("Battler Camera").AddComponent<VirtualCamera>();
        // The virtual camera starts at the main camera's pose and gets the same distance and field
        // of view, so the brain has no jump to make when it takes over.
        virtualCamera.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        virtualCamera.Framing.CameraDistance = distance;
        virtualCamera.Framing.Damping = new Vector3(0.15f);
        virtualCamera.Lens.FieldOfView = camera.FieldOfView;
        virtualCamera.Follow = target.Transform;
        var impulse = virtualCamera.GameObject.AddComponent<CameraImpulseSource>();
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.5f);

        var light = new GameObject("Light").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Transform.EulerAngles = new Vector3(50f, 30f, 0f);

        var ground = new GameObject("Ground");
        // The 0.5 is half the box's thickness of 1, which brings the top face to UnitHeight; a
        // different thickness needs a different offset, or units float or sink.
        ground.Transform.Position = new Vector3(0f, BattlerGridService.UnitHeight - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(24f, 1f, 12f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Box(new Vector3(24f, 1f, 12f));
        groundRenderer.SharedMaterial = new Material("Battler Ground") { Color = GroundColor };
        var navigation = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        // Collects geometry inside a box instead of the whole scene; its 24 by 12 footprint
        // matches the ground, so the two sizes should be changed together.
        navigation.CollectObjects = NavMeshCollectObjects.Volume;
        navigation.Size = new Vector3(24f, 4f, 12f);
        navigation.AgentRadius = 0.3f;

        // Resolved once so that the installer and the default levels use the same unit data. When
        // units is given without levels, it must hold Zandoro melee and range units of levels 1 to
        // 5, or BattlerLevels.Create throws KeyNotFoundException.
        var unitAssets = units ?? BattlerUnits.Create();
        var installers = new GameObject("Installers");
        installers.AddComponent<BattlerInstaller>().Configure(camera, virtualCamera, impulse, target, navigation, AudioMixer.CreateDefault("BattlerMixer"));
        var scope = installers.AddComponent<ScopeInstallers>();
        scope.Installers.Add(new BattlerDataInstaller(assets ?? CreateAssets(), unitAssets, levels ?? BattlerLevels.Create(unitAssets),
            BattlerLevels.Prices, unlocks ?? BattlerLevels.Unlocks, Effects()));
        scope.Installers.Add(new BattlerUiInstaller(ModeSceneTemplates.Canvas, BattlerUiTemplates.Views()));
    }

    /// <summary>The sandbox's pooled effects and the burst of a first merge.</summary>
    private static VFXData Effects()
    {
        var holder = new GameObject("Battler VFX Templates");
        // The holder is inactive, so the burst beneath it serves only as a template and does not
        // play in the scene.
        holder.SetActive(false);
        var burst = ParticleLook.Glow.Create(holder.Transform, BattlerCameraMoveService.MergeParticle);
        burst.Main.Duration = 0.6f;
        burst.Main.StartLifetime = new MinMaxValue(0.5f, 0.9f);
        burst.Main.StartSpeed = new MinMaxValue(2f, 5f);
        burst.Main.StartSize = new MinMaxValue(0.1f, 0.25f);
        burst.Main.StartColor = new MinMaxColor(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.5f, 0.2f));
        // With no steady rate, all the particles come from the single burst: 40 at time 0, flying
        // outwards from a sphere.
        burst.Emission.RateOverTime = 0f;
        burst.Emission.Bursts.Add(new ParticleBurst(0f, 40));
        burst.Shape.Shape = ParticleShape.Sphere;
        // The template and its pool entry use the same MergeParticle name. The sandbox's entries
        // come first, then this one with one copy preloaded and a maximum of two.
        return new VFXData([.. SandboxEffects.Create().ParticleData, new ParticleData(BattlerCameraMoveService.MergeParticle, maxCount: 2, preloadCount: 1, burst)]);
    }

    /// <summary>The mode's own data: a 5 × 3 grid each side of the middle, the sounds and no grid override.</summary>
    public static BattlerAssets CreateAssets(string? gridOverride = null)
    {
        // The two grids mirror each other at x offsets of -3.5 and 3.5. The enemy grid's 5 by 3
        // cells just hold the positions used in BattlerLevels, x 0 to 4 and y 0 to 2, so shrinking
        // it means moving enemies there too.
        var bank = SandboxSounds.Bank;
        return new BattlerAssets
        {
            PlayerGrid = new BattlerGridData { CellTemplate = BattlerUnits.Cell, CellSize = new Vector2(1.2f, 1.2f), GridSize = new Vector2Int(5, 3), GridOffset = new Vector2(-3.5f, 0f) },
            EnemyGrid = new BattlerGridData { CellTemplate = BattlerUnits.EnemyCell, CellSize = new Vector2(1.2f, 1.2f), GridSize = new Vector2Int(5, 3), GridOffset = new Vector2(3.5f, 0f) },
            SpawnParticleName = SandboxEffects.MagicRuneSolo,
            SpawnSound = bank.Get(SynthSounds.Spawn),
            MergeSound = bank.Get(SynthSounds.Merge),
            WinLoseSound = bank.Get(SynthSounds.Lose),
            StartSound = bank.Get(SynthSounds.Boost),
            PlayerGridOverride = gridOverride,
        };
    }
}

using System.Numerics;
using Content.Db;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Installer.RagdollBreak;
using RagdollBreak.Composition;
using RagdollBreak.Dolls;
using RagdollBreak.Hud;
using RagdollBreak.Input;
using RagdollBreak.Levels;

namespace Content.Modes.RagdollBreak;

/// <summary>
/// Scene "RagdollBreak": the floor, the game canvas with the mode's HUD, the level controller, the pointer, the
/// composition root that wires them by hand, the bridge that hands it the ad back end, the ad timer, and the
/// scope's two installers, which build only the mode's windows.
/// </summary>
public static class RagdollBreakScene
{
    public const string Name = EventsAssets.RagdollBreakScene;
    public const int GameCanvasOrder = 0;

    public static readonly Color Sky = new(0.62f, 0.78f, 0.95f);
    public static readonly Color FloorColor = new(0.42f, 0.62f, 0.38f);

    public static Prefab UiCanvas { get; } = new("RagdollBreak UI Canvas", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = GameCanvasOrder + 1;
    });

    /// <summary>Registers the scene under its name and the resources its composition loads by path.</summary>
    public static void Register()
    {
        RagdollBreakResources.Register();
        SceneManager.Register(Name, Build);
    }

    /// <summary>Builds the scene with the mode's level list.</summary>
    public static void Build(Scene scene) => Build(scene, null);

    /// <summary>Builds the scene; <paramref name="levels"/> replaces the mode's level list.</summary>
    public static void Build(Scene scene, LevelBase? levels)
    {
        RenderSettings.AmbientLight = new Color(0.4f, 0.4f, 0.45f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);
        sun.Intensity = 0.9f;

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(40f, 1f, 8f));
        renderer.SharedMaterial = new Material("Floor") { Color = FloorColor };
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 8f);
        floor.AddComponent<Floor>();

        var canvas = UiBuilder.Canvas("Game Canvas", GameCanvasOrder);
        var hud = RagdollBreakHudTemplates.Build(canvas);

        var game = new GameObject("Game");
        var levelController = game.AddComponent<LevelController>();
        levelController.LevelBase = levels ?? RagdollBreakLevels.CreateBase();
        var input = game.AddComponent<InputRoot>();
        game.AddComponent<AdTimer>();
        var root = game.AddComponent<CompositeRoot>();
        root.LevelController = levelController;
        root.Input = input;
        root.Canvas = canvas;
        root.HUD = hud;
        root.FloorTransform = floor.Transform;
        game.AddComponent<ComponentReceiver>().CompositeRoot = root;

        var installers = new GameObject("Installers");
        installers.AddComponent<RagdollBreakInstaller>();
        installers.AddComponent<ScopeInstallers>().Installers.Add(
            new RagdollBreakUIInstaller(UiCanvas, ShellScreenTemplates.HudHomeView, ModeSceneTemplates.SandboxUnlockView, ShellTemplates.AdvView));
    }
}

using System.Numerics;
using Db;
using Content.Db;
using Content.Shell;
using Content.Shop;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.CameraControll;
using Game.Draggable;
using Game.Services;
using Installer.Game;
using Settings;

namespace Content.Sandbox;

/// <summary>
/// Scene "Sandbox": the camera over the play plane, the map holder with the park already in it, and the
/// installers of the scene's scope in the order they run.
/// </summary>
public static class SandboxScene
{
    public const int HudCanvasOrder = 0;

    /// <summary>The drag surface lies under the HUD: what the HUD's controls do not take, it does.</summary>
    public const int DragCanvasOrder = HudCanvasOrder - 1;

    /// <summary>The view at the start: the same framing as the fixed camera of the first maps.</summary>
    public const float StartZoom = -24.03f;
    public static readonly Color Sky = new(0.52f, 0.70f, 0.90f);

    /// <summary>The scene's authored ambient light, before the graphic preset's profile scales it.</summary>
    public static readonly Color AmbientLight = new(0.35f, 0.35f, 0.38f);

    public static Prefab HudCanvas { get; } = new("HUD Canvas", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = HudCanvasOrder;
        // H hides the HUD for a clean view of the fight (and shows it again).
        root.AddComponent<Utils.HideUI>();
    });

    /// <summary>
    /// Builds the scene; <paramref name="catalogue"/> replaces the object catalogue and <paramref name="inventory"/>
    /// the inventory's tabs (the maps come from the project scope).
    /// </summary>
    public static void Build(Scene scene, IFactoryData? catalogue = null, IReadOnlyList<PanelData>? inventory = null)
    {
        var (camera, virtualCamera, cameraTarget, dragHandler, holder, impulses) = World();

        var installers = new GameObject("Installers");
        var gameInstaller = installers.AddComponent<GameInstaller>();
        gameInstaller.Configure(camera);
        gameInstaller.ConfigureInteraction(virtualCamera, cameraTarget, dragHandler);
        gameInstaller.ConfigureImpulses(impulses);
        var assets = installers.AddComponent<ScopeInstallers>();
        var objects = catalogue ?? SandboxCatalogue.Create();
        var panels = inventory ?? SandboxInventory.Panels();
        assets.Installers.Add(Tuning(objects));
        assets.Installers.Add(new GameUiInstaller(HudCanvas, new GameHudViewTemplates
        {
            SelectMenu = SandboxHudTemplates.SelectMenuView,
            Tutorial = SandboxHudTemplates.TutorialView,
            DailyReward = SandboxHudTemplates.DailyRewardView,
            FakeReview = SandboxHudTemplates.FakeReviewView,
            MapPickerButton = MapPickerTemplates.HudButtonView,
            Events = EventCardTemplates.EventsView,
            FullScreenEvents = FullScreenEventsTemplates.View,
            ShopButton = ShopTemplates.HudShopButtonView,
            Home = ShellScreenTemplates.HudHomeView,
            Conversation = ShellScreenTemplates.ConversationView,
            Shop = ShopTemplates.ShopView,
            Inventory = SandboxInventoryTemplates.InventoryView,
            UnlockHolder = SandboxInventoryTemplates.UnlockHolderView,
            Tips = SandboxTipTemplates.TipsView,
            WorldSpace = SandboxTipTemplates.WorldSpaceView,
            Restart = SandboxHudControlsTemplates.RestartView,
            SaveButton = SandboxHudControlsTemplates.SaveMenuButtonView,
            GameSave = SandboxHudControlsTemplates.GameSaveView,
            TimeScale = SandboxHudControlsTemplates.TimeScaleView,
            CameraFollow = SandboxHudControlsTemplates.CameraFollowView,
            C4Menu = SandboxHudControlsTemplates.C4MenuView,
            InventoryPanels = panels,
            RouletteButton = RouletteTemplates.HudButtonView,
            TicketAnimation = TicketAnimationTemplates.TicketAnimationView,
            Adv = ShellTemplates.AdvView,
            ShootingLine = SandboxSelectSettingTemplates.ShootingLineView,
            SelectMenuSetting = SandboxSelectSettingTemplates.SelectMenuSettingView,
            ExtraAnimations = global::Content.Characters.SandboxExtraAnimations.Create(),
            Roulette = RouletteTemplates.RouletteView(SandboxRoulette.Prizes(panels, objects), new SynthBank()),
        }));
        installers.AddComponent<SandBoxInitializeInstaller>().Configure(holder);
        installers.AddComponent<SandboxStateMachineInstaller>();
    }

    /// <summary>
    /// The sandbox's world as the scenes played with its tools have it: the camera and its rig, the drag surface under
    /// the HUD, the park in its map holder, the decal painter and the post-processing look.
    /// </summary>
    public static SandboxSceneParts World()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, -24f);
        camera.Transform.EulerAngles = new Vector3(3f, 0f, 0f);
        camera.BackgroundColor = Sky;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 50f;
        RenderSettings.AmbientLight = AmbientLight;
        camera.GameObject.AddComponent<CameraBrain>().IgnoreTimeScale = true;

        // The rig keeps the camera's slight downward look: it follows the target along its own forward axis.
        var cameraTarget = new GameObject("CameraTarget").AddComponent<CameraTarget>();
        cameraTarget.Transform.Position = new Vector3(0f, 2.744f, 0f);
        var virtualCamera = new GameObject("Virtual Camera").AddComponent<VirtualCamera>();
        virtualCamera.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        virtualCamera.Framing.CameraDistance = StartZoom;
        virtualCamera.Framing.Damping = new Vector3(0.1f);
        virtualCamera.SetTarget(cameraTarget.Transform);
        // Heavy blows and stomps shake the view.
        virtualCamera.GameObject.AddComponent<CameraImpulseListener>();
        var impulses = new GameObject("Camera Impulses").AddComponent<CameraImpulseSource>();
        impulses.Duration = 0.3f;

        var dragCanvas = UiBuilder.Canvas("Drag Canvas", DragCanvasOrder);
        var surface = UiBuilder.Image("DragHandler", dragCanvas, new Vector2(100f, 100f), Color.Clear);
        surface.RectTransform.StretchToParent();
        var dragHandler = surface.GameObject.AddComponent<DragHandler>();

        var holderObject = new GameObject("Environment Holder");
        var holder = holderObject.AddComponent<EnvironmentHolderView>();
        var builtIn = SandboxMaps.Default.Instantiate(holderObject.Transform).GetComponent<MapObject>();
        holder.Configure(holderObject.Transform, builtIn, SandboxMaps.Default);

        // The scene's decal painter: blood and burns where hits land, when the paint setting is on.
        var paint = new GameObject("PaintLink").AddComponent<Utils.PaintLink>();
        paint.Decal = new Decal { Color = Content.Characters.CharacterEffects.Blood };

        // The scene's look: the graphic preset's profile lands on this volume; the blue screen hides it with the scenery.
        var volume = new GameObject("Post Processing");
        volume.AddComponent<PostProcessingVolume>();
        volume.AddComponent<PostProcessVolume>();
        var blueScreen = new GameObject("Blue Screen").AddComponent<BlueScreen>();
        blueScreen.Camera = camera;
        blueScreen.Volume = volume;
        if (builtIn is not null) blueScreen.ChangeRenderers(builtIn.Renderers);
        // Things cast shadows on the arena's ground (its top at y = 0); the arena itself casts none.
        var quality = RenderWorld.Current.Quality;
        quality.ShadowPlaneHeight = 0f;
        quality.ShadowCasterMask = Utils.Layers.EnvironmentLayer >= 0 ? ~(1 << Utils.Layers.EnvironmentLayer) : ~0;
        return new SandboxSceneParts(camera, virtualCamera, cameraTarget, dragHandler, holder, impulses);
    }

    /// <summary>The sandbox's tuning assets over <paramref name="objects"/>.</summary>
    public static GameScriptableInstaller Tuning(IFactoryData objects) => new(objects, SandboxEffects.Create(),
        SandboxSounds.SlowMoData(new SynthBank()), SandboxTuningAssets.CreateDragData(),
        SandboxTuningAssets.CreateCameraSettings(), SandboxTuningAssets.CreateSelectionSettings());
}

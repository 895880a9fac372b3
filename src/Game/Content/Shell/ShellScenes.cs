using System.Numerics;
using Content.Db;
using Content.Shop;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Installer.Launch;
using Installer.Menu;
using Installer.Project;
using Services;

namespace Content.Shell;

/// <summary>
/// The game's scenes and the installers of its project scope. A run builds the project scope once, registers
/// the scenes and starts through "Launch".
/// <code>
/// ProjectScope.Build(ShellScenes.ProjectInstallers());
/// ShellScenes.Register();
/// ShellScenes.Start();                  // or Start("Sandbox"): remembered, still through "Launch"
/// </code>
/// </summary>
public static class ShellScenes
{
    public static readonly Color SceneBackground = new(0.10f, 0.12f, 0.18f);

    /// <summary>Every installer of the project scope, in the order they run.</summary>
    public static IInstaller[] ProjectInstallers() => ProjectInstallers(new ProjectDataAssets());

    /// <summary>Every installer of the project scope, in the order they run, with <paramref name="data"/> as the project's data assets.</summary>
    public static IInstaller[] ProjectInstallers(ProjectDataAssets data) => ProjectInstallers(data, cheatPanel: false);

    /// <summary>
    /// Every installer of the project scope; <paramref name="cheatPanel"/>: the player turned the developer cheat
    /// panel on with the game's switch (off by default).
    /// </summary>
    public static IInstaller[] ProjectInstallers(ProjectDataAssets data, bool cheatPanel) => new IInstaller[]
    {
        new ProjectInstaller(data),
        new ProjectUiInstaller(ShellTemplates.ProjectCanvas, ShellTemplates.LoadScreenView, ShellTemplates.TicketShopView,
            MapPickerTemplates.PickerView, PopupRewardsTemplates.PopupView),
        new ProjectAnalyticInstaller(),
        new TicketsInstaller(),
        new AdvInstaller(),
        new MapInstaller(),
        // Off, and with no access server, unless the player's switch turns it on or the build configures both.
        new CheatInstaller(CheatPanelTemplates.Settings(openedByUser: cheatPanel), new RemoteServer.RemoteAccessSettings()),
    };

    /// <summary>Registers "Launch", "Main", "Sandbox" and the scenes of the modes, and the resources the game loads by name.</summary>
    public static void Register()
    {
        OutlineMaterials.Register();
        SceneManager.Register(SceneLoaderService.LAUNCH_SCENE, BuildLaunch);
        SceneManager.Register(SceneLoaderService.MAIN_SCENE, BuildMain);
        SceneManager.Register(SceneLoaderService.SANDBOX_SCENE, BuildSandbox);
        Content.Modes.ModeScenes.Register();
        Content.Editor.InGameEditorScene.Register();
    }

    /// <summary>
    /// Starts the run through "Launch"; a <paramref name="startScene"/> other than "Launch" is remembered as
    /// the loader's last scene.
    /// </summary>
    /// <exception cref="InvalidOperationException">The project scope is not built.</exception>
    /// <exception cref="ArgumentException">The start scene is not registered.</exception>
    public static void Start(string? startScene = null)
    {
        if (startScene is not null && !SceneManager.Exists(startScene))
            throw new ArgumentException($"Scene '{startScene}' is not registered.", nameof(startScene));
        ProjectScope.Root.Resolve<SceneLoaderService>().InitializeFromLaunchScene(startScene ?? SceneLoaderService.LAUNCH_SCENE);
    }

    private static void BuildLaunch(Scene scene)
    {
        Camera();
        new GameObject("Launch Installer").AddComponent<LaunchInstaller>();
    }

    private static void BuildMain(Scene scene)
    {
        Camera();
        new GameObject("Menu Installer").AddComponent<MenuInstaller>();
        var ui = new GameObject("Menu UI Installers").AddComponent<ScopeInstallers>();
        ui.Installers.Add(new MenuUiInstaller(ShellTemplates.MenuCanvas, new MenuViewTemplates
        {
            Ticket = ShopTemplates.TicketView,
            ComingSoon = MenuTemplates.ComingSoonView,
            ChooseLevel = MenuTemplates.ChooseLevelView,
            ShopButton = ShopTemplates.ShopButtonView,
            Shop = ShopTemplates.ShopView,
            Promo = MenuTemplates.PromoView,
        }));
    }

    private static void BuildSandbox(Scene scene) => Content.Sandbox.SandboxScene.Build(scene);

    /// <summary>The plain camera of the shell's screens.</summary>
    public static void Camera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        camera.BackgroundColor = SceneBackground;
        camera.ClearFlags = CameraClearFlags.SolidColor;
    }
}

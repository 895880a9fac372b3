using Content.Sandbox;
using Content.Shell;
using Engine.Core;
using Installer.Zandoro;

namespace Content.Modes;

/// <summary>The level mini game's views: the sandbox HUD's own tools with the shared stage bar, hint, unlock panel and win screen.</summary>
public static class ZandoroUiTemplates
{
    public const string NextButtonName = "Zandoro Next Button";

    /// <summary>The stage bar in the top right corner, clear of the sandbox's buttons along the top.</summary>
    public static Prefab ProgressView { get; } = ModeSceneTemplates.LevelCounter(ModeSceneTemplates.DotCount, topRight: true);

    public static Prefab WinView { get; } = ModeSceneTemplates.WinPanel("ZandoroWinView", NextButtonName);

    public static ZandoroViewTemplates Views() => new()
    {
        Inventory = SandboxInventoryTemplates.InventoryView,
        InventoryPanels = SandboxInventory.Panels(),
        Adv = ShellTemplates.AdvView,
        Restart = SandboxHudControlsTemplates.RestartView,
        Home = ShellScreenTemplates.HudHomeView,
        SelectMenu = SandboxHudTemplates.SelectMenuView,
        C4Menu = SandboxHudControlsTemplates.C4MenuView,
        CameraFollow = SandboxHudControlsTemplates.CameraFollowView,
        Conversation = ShellScreenTemplates.ConversationView,
        UnlockHolder = SandboxInventoryTemplates.UnlockHolderView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        MiniGameLevel = WinView,
        Progress = ProgressView,
        ShootingLine = SandboxSelectSettingTemplates.ShootingLineView,
        Tutorial = SandboxHudTemplates.TutorialView,
    };
}

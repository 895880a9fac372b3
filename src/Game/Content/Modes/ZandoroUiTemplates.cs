using Content.Sandbox;
using Content.Shell;
using Engine.Core;
using Installer.Zandoro;

namespace Content.Modes;

/// <summary>The level mini game's views: the sandbox HUD's own tools with the shared stage bar, hint, unlock panel and win screen.</summary>
public static class ZandoroUiTemplates
{
    public const string NextButtonName = "Zandoro Next Button";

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
        Progress = ModeSceneTemplates.LevelCounterView,
        Tutorial = SandboxHudTemplates.TutorialView,
    };
}

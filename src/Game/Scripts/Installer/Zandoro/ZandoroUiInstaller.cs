using Bunker;
using Engine.Composition;
using Engine.Core;
using Installer.Modes;
using Game.Ui;
using Shop;
using UI;
using WindowFramework;
using ZandoroMiniGame;

namespace Installer.Zandoro;

/// <summary>
/// The level mini game's canvas, the sandbox HUD's controllers with their views, the stage bar, the tutorial hint
/// and the win screen, its windows and its own window stack. The drag surface is the scene's own.
/// </summary>
public sealed class ZandoroUiInstaller(Prefab canvas, ZandoroViewTemplates views) : ModeUiInstaller<ZandoroViewTemplates>(canvas, views)
{
    protected override void Install(ModeUi ui)
    {
        ui.Builder.RegisterInstance(Views.InventoryPanels).As<IReadOnlyList<global::Db.PanelData>>();
        ui.View<InventoryController, InventoryView>(Views.Inventory);
        ui.Builder.Register<DragHandlerController>().AsSelf();
        ui.View<AdvController, AdvView>(Views.Adv);
        ui.View<RestartController, RestartView>(Views.Restart);
        ui.View<HomeController, HomeView>(Views.Home);
        ui.View<SelectController, SelectMenuView>(Views.SelectMenu);
        ui.View<C4MenuController, C4MenuView>(Views.C4Menu);
        ui.View<CameraFollowController, CameraFollowView>(Views.CameraFollow);
        ui.View<ConversationController, ConversationView>(Views.Conversation);
        ui.View<UnlockHolderController, UnlockHolderView>(Views.UnlockHolder);
        ui.View<SandboxUnlockController, SandboxUnlockView>(Views.SandboxUnlock);
        ui.View<EndZandoroController, EndStageView>(Views.MiniGameLevel);
        ui.View<ShootingLineController, ShootingLineView>(Views.ShootingLine);
        ui.View<ZandoroProgressController, LevelCounterView>(Views.Progress);
        ui.View<TutorialController, TutorialView>(Views.Tutorial);
        ui.Window<ZandoroHudWindow>();
        ui.Window<AdvWindow>();
        ui.Window<TutorialWindow>();
        ui.Window<ZandoroWinWindow>();
    }
}

/*
 * Binds the battler scene's views to their controllers and registers its windows. ModeUiInstaller
 * receives the canvas and the templates and calls back into Install with a ModeUi, on which both
 * private methods work. Unlike in the archer scene, the canvas is a separate argument and not part
 * of the template set.
 */
using Battler;
using Bunker;
using Engine.Composition;
using Engine.Core;
using Installer.Modes;
using Game.Draggable;
using LostConnection;
using Services;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Battler;

/// <summary>The battler scene's canvas, its views with their controllers, its windows and its own window stack.</summary>
public sealed class BattlerUiInstaller(Prefab canvas, BattlerViewTemplates views) : ModeUiInstaller<BattlerViewTemplates>(canvas, views)
{
    protected override void Install(ModeUi ui)
    {
        ConfigureUiViews(ui);
        ConfigureWindows(ui);
    }

    /// <summary>
    /// Each call joins a controller, a view type and a template. Templates are all plain Prefabs,
    /// so the compiler does not notice when a view is given the wrong one.
    /// </summary>
    private void ConfigureUiViews(ModeUi ui)
    {
        ui.View<AdvController, AdvView>(Views.Adv);
        ui.View<HomeController, HomeView>(Views.Home);
        ui.View<SandboxUnlockController, SandboxUnlockView>(Views.SandboxUnlock);
        ui.View<ConversationController, ConversationView>(Views.Conversation);
        ui.View<DragHandlerController, DragHandler>(Views.DragHandler);
        ui.View<BattlerSpawnUnitController, BattlerSpawnUnitView>(Views.SpawnUnit);
        ui.View<StartFightingController, StartFightingView>(Views.StartFighting);
        ui.View<BattlerMoneyController, MoneyView>(Views.Money);
        ui.View<BattleInfoController, BattleInfoView>(Views.BattleInfo);
        ui.View<BattlerLoseController, BattlerLoseView>(Views.Lose);
        ui.View<BattlerWinController, BattlerWinView>(Views.Win);
        // The same controller and view pair serves the archer scene, whereas the global health bar
        // further down has battler types of its own.
        ui.View<HpBarController, HpBarView>(Views.HpBars);
        ui.View<BattlerBlackBgController, BattlerBlackBgView>(Views.BlackBg);
        ui.View<BattlerTutorialArrowController, BattlerTutorialArrowView>(Views.TutorialArrow);
        ui.View<BattlerProgressController, BattlerProgressView>(Views.Progress);
        ui.View<BattlerComingSoonController, BattlerComingSoonView>(Views.ComingSoon);
        ui.View<LevelSkipButtonController, LevelSkipButtonView>(Views.LevelSkip);
        ui.View<BattlerGlobalHpBarController, BattlerGlobalHpBarView>(Views.GlobalHpBar);
        ui.View<LostConnectionController, LostConnectionView>(Views.LostConnection);
    }

    /// <summary>
    /// Static because windows are registered by type alone and need nothing from Views.
    /// </summary>
    private static void ConfigureWindows(ModeUi ui)
    {
        ui.Window<BattlerMergeHud>();
        ui.Window<BattlerWarHud>();
        ui.Window<BattlerWinWindow>();
        ui.Window<BattlerLoseWindow>();
        ui.Window<BattlerMergeShowWindow>();
        ui.Window<BattlerTutorialWindow>();
        ui.Window<AdvWindow>();
        ui.Window<BattlerComingSoonWindow>();
        // BattlerInstaller closes its InternetConnectionService over this window type, so the two
        // have to change together.
        ui.Window<LostConnectionWindow>();
    }
}

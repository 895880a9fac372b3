/*
 * Fills the ninja scene's UI scope through the ModeUi that the base class builds with the canvas
 * and window stack. Shared widgets go in first, then the mode's own views, then its windows.
 */
using Bunker;
using Engine.Composition;
using Engine.Core;
using Installer.Modes;
using Ninja;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Ninja;

/// <summary>The ninja scene's canvas, its views with their controllers, its windows and its own window stack.</summary>
public sealed class NinjaUiInstaller(Prefab canvas, NinjaViewTemplates views) : ModeUiInstaller<NinjaViewTemplates>(canvas, views)
{
    protected override void Install(ModeUi ui)
    {
        // Lose and Home must be given together or the registration throws; the pair also registers
        // LoseWindow, so it is not listed with the windows below.
        ui.Widgets(new ModeWidgetSet { Home = Views.Home, Lose = Views.Lose, SandboxUnlock = Views.SandboxUnlock });
        ui.View<NinjaUIHealthController, NinjaHealthView>(Views.Health);
        ui.View<LastHitCountController, LastHitCountView>(Views.LastHitCount);
        ui.View<LevelProgressController, LevelCounterView>(Views.LevelCounter);
        ui.View<TutorialController, TutorialView>(Views.Tutorial);
        ui.View<EndMiniGameLevelController, EndStageView>(Views.MiniGameLevel);
        ui.View<AdvController, AdvView>(Views.Adv);
        ui.Window<NinjaHUD>();
        ui.Window<TutorialWindow>();
        ui.Window<AdvWindow>();
        ui.Window<NinjaWinWindow>();
    }
}

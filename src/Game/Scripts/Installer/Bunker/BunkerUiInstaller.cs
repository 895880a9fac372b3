/*
 * Fills the UI part of the bunker's scope. The base class receives the canvas and the templates,
 * and the override hands each template to the ModeUi together with the controller and view types
 * that go with it, then names the windows. Widgets covered by ModeWidgetSet go in as one group,
 * and the remaining views one call at a time.
 */
using Bunker;
using Engine.Composition;
using Engine.Core;
using Fighting;
using Installer.Modes;
using LostConnection;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Bunker;

/// <summary>The bunker's canvas, its views and windows on the scene's own stack.</summary>
public sealed class BunkerUiInstaller(Prefab canvas, BunkerUiTemplates views) : ModeUiInstaller<BunkerUiTemplates>(canvas, views)
{
    protected override void Install(ModeUi ui)
    {
        // StageProgress, which the fighting scene fills on this same type, stays unset here.
        ui.Widgets(new ModeWidgetSet
        {
            Input = Views.Input,
            HpBars = Views.HpBars,
            Lose = Views.Lose,
            Home = Views.Home,
            SandboxUnlock = Views.SandboxUnlock,
        });
        ui.View<EndStageController, EndStageView>(Views.EndStage);
        ui.View<DangerController, DangerView>(Views.Danger);
        ui.View<BunkerLevelProgressController, LevelCounterView>(Views.LevelProgress);
        ui.View<KeyController, KeyView>(Views.Key);
        ui.View<UpgradeController, UpgradeView>(Views.Upgrade);
        ui.View<UnlockFloorController, UnlockFloorView>(Views.UnlockFloor);
        ui.View<AdvController, AdvView>(Views.Adv);
        ui.View<TutorialController, TutorialView>(Views.Tutorial);
        // The view type is shared with the slingshot scene, but the controller and the window
        // below are the bunker's own.
        ui.View<BunkerLostConnectionController, LostConnectionView>(Views.LostConnection);
        ui.Window<BunkerHud>();
        ui.Window<EndStageWindow>();
        ui.Window<TutorialWindow>();
        ui.Window<AdvWindow>();
        ui.Window<BunkerLostConnectionWindow>();
    }
}

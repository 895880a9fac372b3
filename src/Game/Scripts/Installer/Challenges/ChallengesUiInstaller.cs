/*
 * Fills the UI part of the slingshot scene's scope. The base class takes the canvas and the
 * templates, and the override pairs each template with its controller and view types, passes the
 * shared widgets as one set and then names the windows. ChallengesInstaller closes its connection
 * services over one of these windows, so the two installers belong in the same scene.
 */
using Bunker;
using Challenges;
using Engine.Composition;
using Engine.Core;
using Game.Draggable;
using Installer.Modes;
using LostConnection;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Challenges;

/// <summary>The slingshot scene's canvas, its views with their controllers, its windows and its own window stack.</summary>
public sealed class ChallengesUiInstaller(Prefab canvas, ChallengesViewTemplates views) : ModeUiInstaller<ChallengesViewTemplates>(canvas, views)
{
    protected override void Install(ModeUi ui)
    {
        ui.View<AdvController, AdvView>(Views.Adv);
        ui.View<LastEnemiesController, LastEnemiesView>(Views.LastEnemies);
        ui.View<DragHandlerController, DragHandler>(Views.DragHandler);
        ui.View<LevelCounterController, LevelCounterView>(Views.LevelCounter);
        ui.View<ChallengesHandController, ChallengesHandView>(Views.Hand);
        // Input, HpBars and StageProgress stay unset, as the slingshot templates hold no prefab
        // for them.
        ui.Widgets(new ModeWidgetSet { Home = Views.Home, Lose = Views.Lose, SandboxUnlock = Views.SandboxUnlock });
        ui.View<LastTriesController, LastTriesView>(Views.LastTries);
        ui.View<NextLevelController, NextLevelView>(Views.NextLevel);
        ui.View<LostConnectionController, LostConnectionView>(Views.LostConnection);
        ui.Window<ChallengesWindow>();
        ui.Window<EndLevelWindow>();
        ui.Window<ChallengesTutorialWindow>();
        ui.Window<AdvWindow>();
        ui.Window<LostConnectionWindow>();
    }
}

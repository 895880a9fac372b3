/*
 * Binds the archer scene's view templates to their controllers and registers its windows. The
 * constructor passes the template set and its Canvas to ModeUiInstaller, checking the set for null
 * before Canvas is read. The base supplies Views and the ModeUi on which the override below makes
 * its registrations.
 */
using Installer.Modes;
using Archer;
using Battler;
using Bunker;
using Engine.Composition;
using Fighting;
using LostConnection;
using Shop;
using Survival;
using UI;
using WindowFramework;

namespace Installer.Archer;

/// <summary>The archer canvas, its views under their controllers, the windows and the scene's window stack.</summary>
public sealed class ArcherUiInstaller(ArcherViewTemplates views)
    : ModeUiInstaller<ArcherViewTemplates>((views ?? throw new ArgumentNullException(nameof(views))).Canvas, views)
{
    protected override void Install(ModeUi ui)
    {
        ui.View<InputController, InputView>(Views.Joystick);
        ui.View<HpBarController, HpBarView>(Views.HpBars);
        ui.View<ArcherLoseController, LoseView>(Views.Lose);
        ui.View<BoostController, SurvivalBoostView>(Views.Boost);
        ui.View<AdvController, AdvView>(Views.Adv);
        ui.View<ArcherHomeController, HomeView>(Views.Home);
        ui.View<ArcherConversationController, ConversationView>(Views.Conversation);
        // The view type is shared with the battler scene; only the controller is the archer's own,
        // so a change to the view touches both modes.
        ui.View<ArcherProgressController, BattlerProgressView>(Views.Progress);
        ui.View<SandboxUnlockController, SandboxUnlockView>(Views.SandboxUnlock);
        ui.View<EndArcherController, EndStageView>(Views.EndStage);
        ui.View<SurvivalPauseController, SurvivalPauseView>(Views.Pause);
        ui.View<ArcherLostConnectionController, LostConnectionView>(Views.LostConnection);
        ui.Window<ArcherHud>();
        ui.Window<ArcherLoseWindow>();
        ui.Window<AdvWindow>();
        ui.Window<WinArcherWindow>();
        ui.Window<ArcherBoostWindow>();
        // The connection services in ArcherDependenciesInstaller are closed over this window type.
        ui.Window<ArcherLostConnectionWindow>();
    }
}

/*
 * Fills the hide-and-seek scene's UI scope. The base class's public Install builds a ModeUi, which
 * creates the canvas and window stack, and hands it to the override here. That override registers
 * the level and effect data, then the views under the canvas, then the windows on the stack.
 */
using Bunker;
using Engine.Composition;
using Db;
using Engine.Core;
using HideNSeek;
using Installer.Modes;
using Engine.Storage;
using Shop;
using Survival;
using UI;
using Utils;
using WindowFramework;

namespace Installer.HideNSeek;

/// <summary>The hide-and-seek scene's data (levels and pooled effects), canvas, views with their controllers, windows and its own window stack.</summary>
public sealed class HideNSeekUiInstaller(Prefab canvas, HideNSeekViewTemplates views, IHideNSeekLevelData levelData, IVFXData vfxData)
    : ModeUiInstaller<HideNSeekViewTemplates>(canvas, views)
{
    private readonly IHideNSeekLevelData _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
    private readonly IVFXData _vfxData = vfxData ?? throw new ArgumentNullException(nameof(vfxData));

    protected override void Install(ModeUi ui)
    {
        ui.Builder.RegisterInstance(_levelData).AsImplementedInterfaces();
        ui.Builder.RegisterInstance(_vfxData).As<IVFXData>();
        // Templates left null in a set are skipped, so this call adds just the joystick and the
        // health bars.
        ui.Widgets(new ModeWidgetSet { Input = Views.Joystick, HpBars = Views.HpBars });
        ui.View<EndHideNSeekController, EndStageView>(Views.EndStage);
        ui.View<AdvController, AdvView>(Views.Adv);
        // Registered directly because ModeWidgetSet.Lose would demand Home as well and bring in
        // HomeController and LoseWindow, while this mode has its own home controller and lose
        // window.
        ui.View<LoseController, LoseView>(Views.Lose);
        ui.View<TutorialController, TutorialView>(Views.Tutorial);
        ui.Widgets(new ModeWidgetSet { SandboxUnlock = Views.SandboxUnlock });
        ui.View<ConversationController, ConversationView>(Views.Conversation);
        ui.View<HideNSeekHomeController, HomeView>(Views.Home);
        ui.Widgets(new ModeWidgetSet { StageProgress = Views.Progress });
        ui.View<HideNSeekBoostController, SurvivalBoostView>(Views.Boost);
        ui.View<HideNSeekMinimapController, HideNSeekMinimapView>(Views.Minimap);
        ui.View<ReactionController, ReactionView>(Views.Reaction);
        // The stored event name picks the bundle for the two views below, with the default event
        // used when the key is absent. The choice is made while installing, so a name stored later
        // has no effect on this scope.
        var custom = HideNSeekViewBundle.Pick(Views.CustomViews, PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_HIDENSEEK_EVENT));
        ui.View<HideNSeekButtonInputController, HideNSeekButtonInputView>(custom.ButtonInput);
        ui.View<HideNSeekKeyController, HideNSeekKeyView>(custom.KeyView);
        ui.Window<HideNSeekHud>();
        ui.Window<WinHideNSeekWindow>();
        ui.Window<LoseHideNSeekWindow>();
        ui.Window<TutorialWindow>();
        ui.Window<AdvWindow>();
    }
}

using Bunker;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Fighting;
using Shop;
using Installer.Modes;
using Survival;
using UI;
using Utils;
using WindowFramework;

namespace Installer.Survival;

/// <summary>The Survival canvas, its window stack, the views under their controllers and the windows.</summary>
public sealed class SurvivalUiInstaller(SurvivalUiTemplates templates)
    : ModeUiInstaller<SurvivalUiTemplates>((templates ?? throw new ArgumentNullException(nameof(templates))).Canvas, templates)
{
    /// <summary>The layout of <paramref name="eventName"/>: the first bundle named so, else the first bundle.</summary>
    /// <exception cref="InvalidOperationException">No layout is given.</exception>
    public static Prefab ChooseInput(IReadOnlyList<SurvivalInputBundle> inputs, string eventName)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        if (inputs.Count == 0) throw new InvalidOperationException("The Survival scene has no control layout.");
        foreach (var bundle in inputs)
            if (bundle.Name == eventName) return bundle.View;
        return inputs[0].View;
    }

    protected override void Install(ModeUi ui)
    {
        var eventName = PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_SURVIVAL_EVENT);
        ui.Widgets(new ModeWidgetSet
        {
            Input = ChooseInput(Views.Inputs, eventName),
            HpBars = Views.HpBarView,
            SandboxUnlock = Views.SandboxUnlock,
            StageProgress = Views.Progress,
        });
        ui.View<EndSurvivalController, EndStageView>(Views.EndStageView);
        ui.View<SurvivalHomeController, HomeView>(Views.HomeView);
        ui.View<LoseController, LoseView>(Views.LoseView);
        ui.View<SurvivalPauseController, SurvivalPauseView>(Views.PauseView);
        ui.View<SurvivalTimerController, SurvivalTimerView>(Views.TimerView);
        ui.View<SurvivalAttackChargeController, SurvivalAttackChargeView>(Views.ChargeView);
        ui.View<ConversationController, ConversationView>(Views.ConversationView);
        ui.View<SurvivalCrystalController, SurvivalCrystalView>(Views.CrystalView);
        ui.View<SurvivalBoostController, SurvivalBoostView>(Views.BoostView);
        ui.View<TutorialController, TutorialView>(Views.TutorialView);
        ui.View<AdvController, AdvView>(Views.AdvView);
        ui.Window<SurvivalHud>();
        ui.Window<WinSurvivalWindow>();
        ui.Window<LoseSurvivalWindow>();
        ui.Window<TutorialWindow>();
        ui.Window<AdvWindow>();
    }
}

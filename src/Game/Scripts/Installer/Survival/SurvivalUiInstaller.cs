/*
 * Builds the Survival scene's interface: it instantiates the canvas, ties a local window stack to
 * it, then registers the shared mode widgets, the controller and view pairs and the windows. The
 * canvas comes first because the stack needs it and its transform is the parent handed to the view
 * registrations. ChooseInput picks the control layout from the event name held in PlayerPrefs.
 */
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
public sealed class SurvivalUiInstaller(SurvivalUiTemplates templates) : IInstaller
{
    /// <summary>The layout of <paramref name="eventName"/>: the first bundle named so, else the first bundle.</summary>
    /// <exception cref="InvalidOperationException">No layout is given.</exception>
    public static Prefab ChooseInput(IReadOnlyList<SurvivalInputBundle> inputs, string eventName)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        if (inputs.Count == 0) throw new InvalidOperationException("The Survival scene has no control layout.");
        // The match is exact and case-sensitive, in list order. With bundles named A, B and B, the
        // name B returns the second bundle's view, while b matches nothing and falls through to
        // the first bundle's.
        foreach (var bundle in inputs)
            if (bundle.Name == eventName) return bundle.View;
        return inputs[0].View;
    }

    public void Install(ScopeBuilder builder)
    {
        // Checked here because the primary constructor has no body to check in.
        ArgumentNullException.ThrowIfNull(templates);
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(templates.Canvas);
        builder.RegisterInstance(canvas).AsSelf();
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        var parent = canvas.Transform;
        // Read once, during Install, so a later change of the stored name does not alter the
        // layout this scope registered; without a stored name the default event is used.
        var eventName = PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_SURVIVAL_EVENT);
        builder.RegisterModeWidgets(new ModeWidgetSet
        {
            Input = ChooseInput(templates.Inputs, eventName),
            HpBars = templates.HpBarView,
            SandboxUnlock = templates.SandboxUnlock,
            StageProgress = templates.Progress,
        }, windows, parent);
        builder.RegisterUiView<EndSurvivalController, EndStageView>(templates.EndStageView, parent);
        builder.RegisterUiView<SurvivalHomeController, HomeView>(templates.HomeView, parent);
        builder.RegisterUiView<LoseController, LoseView>(templates.LoseView, parent);
        builder.RegisterUiView<SurvivalPauseController, SurvivalPauseView>(templates.PauseView, parent);
        builder.RegisterUiView<SurvivalTimerController, SurvivalTimerView>(templates.TimerView, parent);
        builder.RegisterUiView<SurvivalAttackChargeController, SurvivalAttackChargeView>(templates.ChargeView, parent);
        builder.RegisterUiView<ConversationController, ConversationView>(templates.ConversationView, parent);
        builder.RegisterUiView<SurvivalCrystalController, SurvivalCrystalView>(templates.CrystalView, parent);
        builder.RegisterUiView<SurvivalBoostController, SurvivalBoostView>(templates.BoostView, parent);
        builder.RegisterUiView<TutorialController, TutorialView>(templates.TutorialView, parent);
        builder.RegisterUiView<AdvController, AdvView>(templates.AdvView, parent);
        // Each window goes on the one stack made above, the same handle the mode widgets received.
        builder.RegisterWindow<SurvivalHud>(windows);
        builder.RegisterWindow<WinSurvivalWindow>(windows);
        builder.RegisterWindow<LoseSurvivalWindow>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
    }
}

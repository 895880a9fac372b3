using Engine.Composition;
using Engine.Core;
using Fighting;
using Installer.Modes;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Fighting;

/// <summary>The fighting scene's canvas, its views with their controllers, its four windows and its own window stack.</summary>
public sealed class FightingUiInstaller(Prefab canvas, FightingViewTemplates views) : ModeUiInstaller<FightingViewTemplates>(canvas, views)
{
    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root, or no input view is given.</exception>
    protected override void Install(ModeUi ui)
    {
        ui.Widgets(new ModeWidgetSet
        {
            Input = InputFor(FightingPrefsController.RunningEvent),
            HpBars = Views.HpBars,
            Home = Views.Home,
            Lose = Views.Lose,
            SandboxUnlock = Views.SandboxUnlock,
            StageProgress = Views.Progress,
        });
        ui.View<EndFightingController, global::Bunker.EndStageView>(Views.EndStage);
        ui.View<BoostFightingController, BoostView>(Views.Boost);
        ui.View<AdvController, AdvView>(Views.Adv);
        ui.View<TutorialController, TutorialView>(Views.Tutorial);
        ui.Window<FightingHud>();
        ui.Window<WinFightingWindow>();
        ui.Window<BoostFightingWindow>();
        ui.Window<LoseFightingWindow>();
        ui.Window<TutorialWindow>();
        ui.Window<AdvWindow>();
    }

    /// <summary>The input view of <paramref name="runningEvent"/>, else the first.</summary>
    private Prefab InputFor(string runningEvent)
    {
        if (Views.Inputs.Count == 0) throw new InvalidOperationException("The fighting scene has no input view.");
        foreach (var (name, view) in Views.Inputs)
            if (name == runningEvent) return view;
        return Views.Inputs[0].View;
    }
}

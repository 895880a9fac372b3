using Engine.Composition;
using Engine.Core;
using Fighting;
using Installer.Modes;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Fighting;

/// <summary>The fighting scene's canvas, its views with their controllers, its four windows and its own window stack.</summary>
public sealed class FightingUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly FightingViewTemplates _views;

    public FightingUiInstaller(Prefab canvas, FightingViewTemplates views)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root, or no input view is given.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var parent = canvas.Transform;
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterModeWidgets(new ModeWidgetSet
        {
            Input = InputFor(FightingPrefsController.RunningEvent),
            HpBars = _views.HpBars,
            Home = _views.Home,
            Lose = _views.Lose,
            SandboxUnlock = _views.SandboxUnlock,
            StageProgress = _views.Progress,
        }, windows, parent);
        builder.RegisterUiView<EndFightingController, global::Bunker.EndStageView>(_views.EndStage, parent);
        builder.RegisterUiView<BoostFightingController, BoostView>(_views.Boost, parent);
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterUiView<TutorialController, TutorialView>(_views.Tutorial, parent);
        builder.RegisterWindow<FightingHud>(windows);
        builder.RegisterWindow<WinFightingWindow>(windows);
        builder.RegisterWindow<BoostFightingWindow>(windows);
        builder.RegisterWindow<LoseFightingWindow>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
    }

    /// <summary>The input view of <paramref name="runningEvent"/>, else the first.</summary>
    private Prefab InputFor(string runningEvent)
    {
        if (_views.Inputs.Count == 0) throw new InvalidOperationException("The fighting scene has no input view.");
        foreach (var (name, view) in _views.Inputs)
            if (name == runningEvent) return view;
        return _views.Inputs[0].View;
    }
}

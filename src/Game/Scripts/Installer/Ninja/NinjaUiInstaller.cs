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
public sealed class NinjaUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly NinjaViewTemplates _views;

    public NinjaUiInstaller(Prefab canvas, NinjaViewTemplates views)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var parent = canvas.Transform;
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterModeWidgets(new ModeWidgetSet { Home = _views.Home, Lose = _views.Lose, SandboxUnlock = _views.SandboxUnlock }, windows, parent);
        builder.RegisterUiView<NinjaUIHealthController, NinjaHealthView>(_views.Health, parent);
        builder.RegisterUiView<LastHitCountController, LastHitCountView>(_views.LastHitCount, parent);
        builder.RegisterUiView<LevelProgressController, LevelCounterView>(_views.LevelCounter, parent);
        builder.RegisterUiView<TutorialController, TutorialView>(_views.Tutorial, parent);
        builder.RegisterUiView<EndMiniGameLevelController, EndStageView>(_views.MiniGameLevel, parent);
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterWindow<NinjaHUD>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
        builder.RegisterWindow<NinjaWinWindow>(windows);
    }
}

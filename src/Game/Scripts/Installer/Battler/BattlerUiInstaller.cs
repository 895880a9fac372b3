using Battler;
using Bunker;
using Engine.Composition;
using Engine.Core;
using Game.Draggable;
using UI;
using WindowFramework;

namespace Installer.Battler;

/// <summary>The battler scene's canvas, its views with their controllers, its windows and its own window stack.</summary>
public sealed class BattlerUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly BattlerViewTemplates _views;

    public BattlerUiInstaller(Prefab canvas, BattlerViewTemplates views)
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
        builder.RegisterUiView<HomeController, HomeView>(_views.Home, parent);
        builder.RegisterUiView<DragHandlerController, DragHandler>(_views.DragHandler, parent);
        builder.RegisterUiView<StartFightingController, StartFightingView>(_views.StartFighting, parent);
        builder.RegisterUiView<BattlerLoseController, BattlerLoseView>(_views.Lose, parent);
        builder.RegisterUiView<BattlerWinController, BattlerWinView>(_views.Win, parent);
        builder.RegisterUiView<HpBarController, HpBarView>(_views.HpBars, parent);
        builder.RegisterWindow<BattlerMergeHud>(windows);
        builder.RegisterWindow<BattlerWarHud>(windows);
        builder.RegisterWindow<BattlerWinWindow>(windows);
        builder.RegisterWindow<BattlerLoseWindow>(windows);
    }
}

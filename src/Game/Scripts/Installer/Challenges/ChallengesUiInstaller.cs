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
public sealed class ChallengesUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly ChallengesViewTemplates _views;

    public ChallengesUiInstaller(Prefab canvas, ChallengesViewTemplates views)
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
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterUiView<LastEnemiesController, LastEnemiesView>(_views.LastEnemies, parent);
        builder.RegisterUiView<DragHandlerController, DragHandler>(_views.DragHandler, parent);
        builder.RegisterUiView<LevelCounterController, LevelCounterView>(_views.LevelCounter, parent);
        builder.RegisterUiView<ChallengesHandController, ChallengesHandView>(_views.Hand, parent);
        builder.RegisterModeWidgets(new ModeWidgetSet { Home = _views.Home, Lose = _views.Lose, SandboxUnlock = _views.SandboxUnlock }, windows, parent);
        builder.RegisterUiView<LastTriesController, LastTriesView>(_views.LastTries, parent);
        builder.RegisterUiView<NextLevelController, NextLevelView>(_views.NextLevel, parent);
        builder.RegisterUiView<LostConnectionController, LostConnectionView>(_views.LostConnection, parent);
        builder.RegisterWindow<ChallengesWindow>(windows);
        builder.RegisterWindow<EndLevelWindow>(windows);
        builder.RegisterWindow<ChallengesTutorialWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
        builder.RegisterWindow<LostConnectionWindow>(windows);
    }
}

using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Game;

/// <summary>The sandbox's HUD canvas, the controllers with their views, its windows and the scene's own window stack.</summary>
public sealed class GameUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly Prefab _selectMenuView;
    private readonly Prefab _tutorialView;
    private readonly Prefab _dailyRewardView;
    private readonly Prefab _fakeReviewView;

    /// <param name="canvas">The HUD canvas template.</param>
    /// <param name="selectMenuView">The select menu's view template (the ring of action buttons).</param>
    /// <param name="tutorialView">The hand tutorial's view template.</param>
    /// <param name="dailyRewardView">The daily reward's view template (with its days and tile template).</param>
    /// <param name="fakeReviewView">The review prompt's view template.</param>
    public GameUiInstaller(Prefab canvas, Prefab selectMenuView, Prefab tutorialView, Prefab dailyRewardView, Prefab fakeReviewView)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _selectMenuView = selectMenuView ?? throw new ArgumentNullException(nameof(selectMenuView));
        _tutorialView = tutorialView ?? throw new ArgumentNullException(nameof(tutorialView));
        _dailyRewardView = dailyRewardView ?? throw new ArgumentNullException(nameof(dailyRewardView));
        _fakeReviewView = fakeReviewView ?? throw new ArgumentNullException(nameof(fakeReviewView));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var parent = canvas.Transform;
        builder.RegisterUiView<TutorialController, TutorialView>(_tutorialView, parent);
        builder.RegisterUiView<DailyRewardController, DailyRewardView>(_dailyRewardView, parent);
        builder.RegisterUiView<FakeReviewController, FakeReviewView>(_fakeReviewView, parent);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterUiView<SelectController, SelectMenuView>(_selectMenuView, canvas.Transform);
        builder.RegisterWindow<GameHudWindow>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<FakeReviewWindow>(windows);
    }
}

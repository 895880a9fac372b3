using Bunker;
using Engine.Composition;
using Engine.Core;
using Fighting;
using Installer.Modes;
using LostConnection;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Bunker;

/// <summary>The bunker's canvas, its views and windows on the scene's own stack.</summary>
public sealed class BunkerUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly BunkerUiTemplates _views;

    public BunkerUiInstaller(Prefab canvas, BunkerUiTemplates views)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        var parent = canvas.Transform;
        builder.RegisterModeWidgets(new ModeWidgetSet
        {
            Input = _views.Input,
            HpBars = _views.HpBars,
            Lose = _views.Lose,
            Home = _views.Home,
            SandboxUnlock = _views.SandboxUnlock,
        }, windows, parent);
        builder.RegisterUiView<EndStageController, EndStageView>(_views.EndStage, parent);
        builder.RegisterUiView<DangerController, DangerView>(_views.Danger, parent);
        builder.RegisterUiView<BunkerLevelProgressController, LevelCounterView>(_views.LevelProgress, parent);
        builder.RegisterUiView<KeyController, KeyView>(_views.Key, parent);
        builder.RegisterUiView<UpgradeController, UpgradeView>(_views.Upgrade, parent);
        builder.RegisterUiView<UnlockFloorController, UnlockFloorView>(_views.UnlockFloor, parent);
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterUiView<TutorialController, TutorialView>(_views.Tutorial, parent);
        builder.RegisterUiView<BunkerLostConnectionController, LostConnectionView>(_views.LostConnection, parent);
        builder.RegisterWindow<BunkerHud>(windows);
        builder.RegisterWindow<EndStageWindow>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
        builder.RegisterWindow<BunkerLostConnectionWindow>(windows);
    }
}

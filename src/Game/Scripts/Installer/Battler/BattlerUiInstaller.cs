using Battler;
using Bunker;
using Engine.Composition;
using Engine.Core;
using Game.Draggable;
using LostConnection;
using Services;
using Shop;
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
        builder.RegisterInstance(canvas).AsSelf();
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        ConfigureUiViews(builder, canvas.Transform);
        ConfigureWindows(builder, windows);
    }

    private void ConfigureUiViews(ScopeBuilder builder, Transform parent)
    {
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterUiView<HomeController, HomeView>(_views.Home, parent);
        builder.RegisterUiView<SandboxUnlockController, SandboxUnlockView>(_views.SandboxUnlock, parent);
        builder.RegisterUiView<ConversationController, ConversationView>(_views.Conversation, parent);
        builder.RegisterUiView<DragHandlerController, DragHandler>(_views.DragHandler, parent);
        builder.RegisterUiView<BattlerSpawnUnitController, BattlerSpawnUnitView>(_views.SpawnUnit, parent);
        builder.RegisterUiView<StartFightingController, StartFightingView>(_views.StartFighting, parent);
        builder.RegisterUiView<BattlerMoneyController, MoneyView>(_views.Money, parent);
        builder.RegisterUiView<BattleInfoController, BattleInfoView>(_views.BattleInfo, parent);
        builder.RegisterUiView<BattlerLoseController, BattlerLoseView>(_views.Lose, parent);
        builder.RegisterUiView<BattlerWinController, BattlerWinView>(_views.Win, parent);
        builder.RegisterUiView<HpBarController, HpBarView>(_views.HpBars, parent);
        builder.RegisterUiView<BattlerBlackBgController, BattlerBlackBgView>(_views.BlackBg, parent);
        builder.RegisterUiView<BattlerTutorialArrowController, BattlerTutorialArrowView>(_views.TutorialArrow, parent);
        builder.RegisterUiView<BattlerProgressController, BattlerProgressView>(_views.Progress, parent);
        builder.RegisterUiView<BattlerComingSoonController, BattlerComingSoonView>(_views.ComingSoon, parent);
        builder.RegisterUiView<LevelSkipButtonController, LevelSkipButtonView>(_views.LevelSkip, parent);
        builder.RegisterUiView<BattlerGlobalHpBarController, BattlerGlobalHpBarView>(_views.GlobalHpBar, parent);
        builder.RegisterUiView<LostConnectionController, LostConnectionView>(_views.LostConnection, parent);
    }

    private static void ConfigureWindows(ScopeBuilder builder, WindowCatalog windows)
    {
        builder.RegisterWindow<BattlerMergeHud>(windows);
        builder.RegisterWindow<BattlerWarHud>(windows);
        builder.RegisterWindow<BattlerWinWindow>(windows);
        builder.RegisterWindow<BattlerLoseWindow>(windows);
        builder.RegisterWindow<BattlerMergeShowWindow>(windows);
        builder.RegisterWindow<BattlerTutorialWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
        builder.RegisterWindow<BattlerComingSoonWindow>(windows);
        builder.RegisterWindow<LostConnectionWindow>(windows);
    }
}

/*
 * Sets up the level mini game's interface in its scope from one canvas prefab and a set of view
 * templates. Install makes the canvas, creates the local window stack on it, registers controllers
 * with their views under the canvas transform, and last puts the windows on that stack. The
 * constructor only checks and stores its two arguments; nothing is instantiated until Install
 * runs.
 */
using Bunker;
using Engine.Composition;
using Engine.Core;
using Game.Ui;
using Shop;
using UI;
using WindowFramework;
using ZandoroMiniGame;

namespace Installer.Zandoro;

/// <summary>
/// The level mini game's canvas, the sandbox HUD's controllers with their views, the stage bar, the tutorial hint
/// and the win screen, its windows and its own window stack. The drag surface is the scene's own.
/// </summary>
public sealed class ZandoroUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly ZandoroViewTemplates _views;

    public ZandoroUiInstaller(Prefab canvas, ZandoroViewTemplates views)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        // Must come first: both the parent transform and the window stack are taken from this
        // instance, not from the prefab.
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var parent = canvas.Transform;
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        // The panel list is plain data with no view, so it is registered as one instance under the
        // list interface.
        builder.RegisterInstance(_views.InventoryPanels).As<IReadOnlyList<global::Db.PanelData>>();
        builder.RegisterUiView<InventoryController, InventoryView>(_views.Inventory, parent);
        builder.Register<DragHandlerController>().AsSelf();
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterUiView<RestartController, RestartView>(_views.Restart, parent);
        builder.RegisterUiView<HomeController, HomeView>(_views.Home, parent);
        builder.RegisterUiView<SelectController, SelectMenuView>(_views.SelectMenu, parent);
        builder.RegisterUiView<C4MenuController, C4MenuView>(_views.C4Menu, parent);
        builder.RegisterUiView<CameraFollowController, CameraFollowView>(_views.CameraFollow, parent);
        builder.RegisterUiView<ConversationController, ConversationView>(_views.Conversation, parent);
        builder.RegisterUiView<UnlockHolderController, UnlockHolderView>(_views.UnlockHolder, parent);
        builder.RegisterUiView<SandboxUnlockController, SandboxUnlockView>(_views.SandboxUnlock, parent);
        // Despite its name, the MiniGameLevel template supplies the end-of-stage view here; the
        // level counter view comes from the Progress template two registrations below.
        builder.RegisterUiView<EndZandoroController, EndStageView>(_views.MiniGameLevel, parent);
        builder.RegisterUiView<ShootingLineController, ShootingLineView>(_views.ShootingLine, parent);
        builder.RegisterUiView<ZandoroProgressController, LevelCounterView>(_views.Progress, parent);
        builder.RegisterUiView<TutorialController, TutorialView>(_views.Tutorial, parent);
        builder.RegisterWindow<ZandoroHudWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<ZandoroWinWindow>(windows);
    }
}

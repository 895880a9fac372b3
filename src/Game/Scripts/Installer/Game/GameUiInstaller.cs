/*
 * Builds the sandbox's HUD canvas and registers everything shown on it. Install first instantiates
 * the canvas, because its transform is the parent passed with each view and the canvas itself
 * backs the window stack. Views are registered with their controllers, and windows are added to
 * the stack held in a local variable. A few services that work with these views are registered
 * alongside them, some as entry points that the container runs. GameInitialize later opens the HUD
 * window on this local scope.
 */
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Services;
using Game.Ui;
using Game.Ui.Tips;
using Game.Ui.WorldSpace;
using Shop;
using UI;
using WindowFramework;

namespace Installer.Game;

/// <summary>The sandbox's HUD canvas, the controllers with their views, its windows (the shop popup among them) and the scene's own window stack.</summary>
public sealed class GameUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly GameHudViewTemplates _views;

    /// <param name="canvas">The HUD canvas template.</param>
    /// <param name="views">The templates of the HUD's views and of the windows over it.</param>
    public GameUiInstaller(Prefab canvas, GameHudViewTemplates views)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        // The canvas is created during installation, not when the scope is resolved, so each call
        // to Install makes another one. A template without a canvas at its root throws here,
        // before anything is registered.
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var parent = canvas.Transform;
        builder.RegisterUiView<TutorialController, TutorialView>(_views.Tutorial, parent);
        builder.RegisterUiView<DailyRewardController, DailyRewardView>(_views.DailyReward, parent);
        builder.RegisterUiView<FakeReviewController, FakeReviewView>(_views.FakeReview, parent);
        // Has to come before the first RegisterWindow call, since each window is added to the
        // stack returned here. UiScope.Local is also the scope GameInitialize names when it opens
        // the HUD.
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        // SelectionService, registered by GameInstaller, opens this menu, so the sandbox needs
        // both installers.
        builder.RegisterUiView<SelectController, SelectMenuView>(_views.SelectMenu, parent);
        builder.RegisterUiView<MapPickerButtonController, MapPickerButtonView>(_views.MapPickerButton, parent);
        builder.RegisterUiView<ShopButtonController, ShopButtonView>(_views.ShopButton, parent);
        builder.RegisterUiView<EventsController, EventsView>(_views.Events, parent);
        builder.RegisterUiView<ScrollEventsHolderController, ScrollEventsHolderView>(_views.FullScreenEvents, parent);
        builder.RegisterWindow<FullScreenEventsWindow>(windows);
        builder.RegisterUiView<SandboxHomeController, HomeView>(_views.Home, parent);
        builder.RegisterUiView<ConversationController, ConversationView>(_views.Conversation, parent);
        builder.RegisterUiView<UnlockHolderController, UnlockHolderView>(_views.UnlockHolder, parent);
        builder.RegisterUiView<TipsController, TipsView>(_views.Tips, parent);
        builder.RegisterEntryPoint<TipService>().AsSelf();
        builder.RegisterUiView<WorldSpaceUiController, WorldSpaceUiView>(_views.WorldSpace, parent);
        builder.RegisterEntryPoint<WorldSpaceUIService>().As<IWorldSpaceUIService>().AsSelf();
        // Registered under the list interface by name, so consumers ask for IReadOnlyList of
        // PanelData whatever collection type the templates hold.
        builder.RegisterInstance(_views.InventoryPanels).As<IReadOnlyList<global::Db.PanelData>>();
        builder.RegisterUiView<InventoryController, InventoryView>(_views.Inventory, parent);
        builder.RegisterEntryPoint<ItemNotificationService>().AsSelf();
        builder.RegisterUiView<C4MenuController, C4MenuView>(_views.C4Menu, parent);
        builder.RegisterUiView<CameraFollowController, CameraFollowView>(_views.CameraFollow, parent);
        builder.RegisterUiView<TimeScaleController, TimeScaleView>(_views.TimeScale, parent);
        builder.RegisterUiView<SaveButtonControllerController, SaveMenuButtonView>(_views.SaveButton, parent);
        builder.RegisterUiView<SandBoxRestartController, RestartView>(_views.Restart, parent);
        builder.RegisterUiView<GameSaveController, GameSaveView>(_views.GameSave, parent);
        builder.RegisterUiView<RouletteButtonController, RouletteButtonView>(_views.RouletteButton, parent);
        builder.RegisterUiView<RouletteController, RouletteView>(_views.Roulette, parent);
        builder.RegisterWindow<RouletteWindow>(windows);
        builder.RegisterEntryPoint<RouletteService>().AsSelf();
        // GameInitialize opens this window by type at startup, so removing the registration leaves
        // the sandbox without its HUD.
        builder.RegisterWindow<GameHudWindow>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<FakeReviewWindow>(windows);
        // One call takes the stack, the parent and the template together, in place of the separate
        // view and window calls used for the other popups.
        builder.RegisterShopWindow(windows, parent, _views.Shop);
        // After the shop: the save window shares its name, and a lookup by name must keep finding the shop.
        builder.RegisterWindow<GameSaveWindow>(windows);
        // Registered under its interface and its own type, so either can be asked for; unlike the
        // services above, it is not an entry point.
        builder.Register<TicketSubscriptionDailyService>().As<ITicketSubscriptionDailyService>().AsSelf();
        builder.RegisterUiView<TicketAnimationController, TicketAnimationView>(_views.TicketAnimation, parent);
        builder.RegisterUiView<ShootingLineController, ShootingLineView>(_views.ShootingLine, parent);
        builder.RegisterUiView<SelectMenuSettingController, SelectMenuSettingView>(_views.SelectMenuSetting, parent);
        // Supplied by the templates object as ready data, not as a prefab, so it is registered as
        // an instance and gets no parent.
        builder.RegisterInstance(_views.ExtraAnimations).As<IExtraAnimationData>();
        builder.RegisterEntryPoint<SelectMenuSettingService>().AsSelf();
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterWindow<AdvWindow>(windows);
    }
}

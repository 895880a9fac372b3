using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Menu;
using Shop;
using WindowFramework;

namespace Installer.Menu;

/// <summary>
/// The menu's UI: its canvas and the scene's own window stack with the menu window (ticket counter, coming-soon
/// strip, level chooser, shop button), the shop popup and the promo popup.
/// </summary>
public sealed class MenuUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly MenuViewTemplates _views;

    public MenuUiInstaller(Prefab canvas, MenuViewTemplates views)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(views);
        _canvas = canvas;
        _views = views;
    }

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterUiView<TicketController, TicketView>(_views.Ticket, canvas.Transform);
        builder.RegisterUiView<ComingSoonController, ComingSoonView>(_views.ComingSoon, canvas.Transform);
        builder.RegisterUiView<ChooseLevelController, ChooseLevelView>(_views.ChooseLevel, canvas.Transform);
        builder.RegisterUiView<ShopButtonController, ShopButtonView>(_views.ShopButton, canvas.Transform);
        builder.RegisterWindow<MenuWindow>(windows);
        builder.RegisterShopWindow(windows, canvas.Transform, _views.Shop);
        builder.RegisterUiView<PromoController, PromoView>(_views.Promo, canvas.Transform);
        builder.RegisterWindow<PromoWindow>(windows);
    }
}

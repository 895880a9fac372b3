using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Menu;
using WindowFramework;

namespace Installer.Menu;

/// <summary>The menu's UI: its canvas, the menu and promo windows with their views and the scene's own window stack.</summary>
public sealed class MenuUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly Prefab _menuTitleView;
    private readonly Prefab? _comingSoonView;
    private readonly Prefab? _promoView;

    /// <summary>The menu with its title only.</summary>
    public MenuUiInstaller(Prefab canvas, Prefab menuTitleView) : this(canvas, menuTitleView, null, null)
    {
    }

    /// <summary>The menu with its coming-soon strip and promo window when their templates are given.</summary>
    public MenuUiInstaller(Prefab canvas, Prefab menuTitleView, Prefab? comingSoonView, Prefab? promoView)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menuTitleView);
        _canvas = canvas;
        _menuTitleView = menuTitleView;
        _comingSoonView = comingSoonView;
        _promoView = promoView;
    }

    private static readonly Prefab EmptyStrip = new("ComingSoonView", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<ComingSoonView>();
    });

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterUiView<MenuTitleController, MenuTitleView>(_menuTitleView, canvas.Transform);
        builder.RegisterUiView<ComingSoonController, ComingSoonView>(_comingSoonView ?? EmptyStrip, canvas.Transform);
        builder.RegisterWindow<MenuWindow>(windows);
        if (_promoView is null) return;
        builder.RegisterUiView<PromoController, PromoView>(_promoView, canvas.Transform);
        builder.RegisterWindow<PromoWindow>(windows);
    }
}

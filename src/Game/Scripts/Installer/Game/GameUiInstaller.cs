using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using Shop;
using WindowFramework;

namespace Installer.Game;

/// <summary>The sandbox's HUD canvas, its windows (the HUD and the shop popup) and the scene's own window stack.</summary>
public sealed class GameUiInstaller : IInstaller
{
    private readonly Prefab _canvas;

    public GameUiInstaller(Prefab canvas) => _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterWindow<GameHudWindow>(windows);
        builder.RegisterShopWindow(windows, canvas.Transform, ShopTemplates.ShopView);
    }
}

using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Menu;
using WindowFramework;

namespace Installer.Menu;

/// <summary>The menu's UI: its canvas, the menu window with its views and the scene's own window stack.</summary>
public sealed class MenuUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly Prefab _menuTitleView;

    public MenuUiInstaller(Prefab canvas, Prefab menuTitleView)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menuTitleView);
        _canvas = canvas;
        _menuTitleView = menuTitleView;
    }

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvasObject = _canvas.InstantiateNamed(_canvas.Name);
        var canvas = canvasObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            EngineObject.Destroy(canvasObject);
            throw new InvalidOperationException($"The canvas template '{_canvas.Name}' has no canvas.");
        }
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterUiView<MenuTitleController, MenuTitleView>(_menuTitleView, canvas.Transform);
        builder.RegisterWindow<MenuWindow>(windows);
    }
}

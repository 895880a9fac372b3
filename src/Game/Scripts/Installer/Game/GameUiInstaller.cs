using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using WindowFramework;

namespace Installer.Game;

/// <summary>The sandbox's HUD canvas, the HUD window with the views of its controllers, and the scene's own window stack.</summary>
public sealed class GameUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly Prefab _selectMenuView;

    public GameUiInstaller(Prefab canvas, Prefab selectMenuView)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(selectMenuView);
        _canvas = canvas;
        _selectMenuView = selectMenuView;
    }

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterUiView<SelectController, SelectMenuView>(_selectMenuView, canvas.Transform);
        builder.RegisterWindow<GameHudWindow>(windows);
    }
}

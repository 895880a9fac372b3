using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using Shop;
using WindowFramework;

namespace Installer.Game;

/// <summary>The sandbox's HUD canvas, the HUD window with the views of its controllers, and the scene's own window stack.</summary>
public sealed class GameUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly Prefab _selectMenuView;
    private readonly Prefab _mapPickerButtonView;

    public GameUiInstaller(Prefab canvas, Prefab selectMenuView, Prefab mapPickerButtonView)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(selectMenuView);
        ArgumentNullException.ThrowIfNull(mapPickerButtonView);
        _canvas = canvas;
        _selectMenuView = selectMenuView;
        _mapPickerButtonView = mapPickerButtonView;
    }

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterUiView<SelectController, SelectMenuView>(_selectMenuView, canvas.Transform);
        builder.RegisterUiView<MapPickerButtonController, MapPickerButtonView>(_mapPickerButtonView, canvas.Transform);
        builder.RegisterWindow<GameHudWindow>(windows);
    }
}

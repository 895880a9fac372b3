using Engine.Composition;
using Engine.Core;
using Game.Ui;
using UI;
using WindowFramework;

namespace InGameEditor;

/// <summary>The editor's canvas with the sandbox's home button and inventory views, its window and the scene's window stack.</summary>
public sealed class InGameUiInstaller(Prefab canvas, Prefab homeView, Prefab inventoryView) : IInstaller
{
    private readonly Prefab _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
    private readonly Prefab _homeView = homeView ?? throw new ArgumentNullException(nameof(homeView));
    private readonly Prefab _inventoryView = inventoryView ?? throw new ArgumentNullException(nameof(inventoryView));

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        builder.RegisterUiView<HomeController, HomeView>(_homeView, canvas.Transform);
        builder.RegisterUiView<EditorInventoryController, InventoryView>(_inventoryView, canvas.Transform);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterWindow<EditorHud>(windows);
    }
}

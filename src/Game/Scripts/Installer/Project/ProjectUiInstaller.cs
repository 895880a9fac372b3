using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Services;
using Shop;
using WindowFramework;

namespace Installer.Project;

/// <summary>
/// The project-wide UI: a canvas kept across scene loads, the project window stack and its windows
/// (the loading screen, the ticket shop and the sandbox map picker; reward popups join as they land), and the
/// bar that tells the player when the data folder cannot keep their progress.
/// </summary>
public sealed class ProjectUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly Prefab _loadScreenView;
    private readonly Prefab _ticketShopView;
    private readonly Prefab _sandboxMapView;
    private readonly Prefab? _popupRewardsView;

    /// <param name="popupRewardsView">The reward claim popup; without it the project offers none.</param>
    public ProjectUiInstaller(Prefab canvas, Prefab loadScreenView, Prefab ticketShopView, Prefab sandboxMapView, Prefab? popupRewardsView = null)
    {
        ArgumentNullException.ThrowIfNull(sandboxMapView);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(loadScreenView);
        ArgumentNullException.ThrowIfNull(ticketShopView);
        _canvas = canvas;
        _loadScreenView = loadScreenView;
        _ticketShopView = ticketShopView;
        _sandboxMapView = sandboxMapView;
        _popupRewardsView = popupRewardsView;
    }

    /// <exception cref="InvalidOperationException">The canvas template has no <see cref="Canvas"/> at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        // Tells the player on every screen when the data folder cannot keep their progress.
        var notices = new GameObject(nameof(UI.StorageNoticeBar)).AddComponent<UI.StorageNoticeBar>();
        EngineObject.DontDestroyOnLoad(notices.GameObject);
        builder.RegisterComponent(notices).AsSelf();
        var windows = builder.RegisterWindowStack(UiScope.Project, canvas);
        builder.RegisterUiView<LoadScreenController, LoadScreenView>(_loadScreenView, canvas.Transform);
        builder.RegisterWindow<LoadScreenWindow>(windows);
        builder.RegisterUiView<TicketShopController, TicketShopView>(_ticketShopView, canvas.Transform);
        builder.RegisterWindow<TicketShopWindow>(windows);
        builder.RegisterUiView<SandboxMapPickerController, SandboxMapPickerView>(_sandboxMapView, canvas.Transform);
        builder.RegisterWindow<SandboxMapWindow>(windows);
        if (_popupRewardsView is null) return;
        builder.RegisterUiView<PopupRewardsController, PopupRewardsView>(_popupRewardsView, canvas.Transform);
        builder.RegisterWindow<PopupRewardsWindow>(windows);
    }
}

using Engine.Composition;
using Engine.Messaging;
using Messages;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Installer.Menu;

/// <summary>
/// The menu scene's entry: opens <see cref="global::Menu.MenuWindow"/> on the scene's own stack and leaves
/// for the sandbox on a <see cref="LoadMapMessage"/> (whatever its map key: the sandbox reads the chosen
/// map itself) or for a mode's scene on a <see cref="LoadMiniGameMessage"/>, remembering "Main" as the
/// scene to come back to.
/// </summary>
public sealed class MenuInitialize : IInitializable, IDisposable
{
    private readonly IPublisher<MessageOpenWindow> _openWindowPublisher;
    private readonly ISceneLoaderService _sceneLoaderService;
    private readonly ISubscriber<LoadMiniGameMessage> _loadMiniGameSubscriber;
    private readonly ISubscriber<LoadMapMessage> _loadMapSubscriber;
    private readonly List<IDisposable> _disposables = new();

    public MenuInitialize(IPublisher<MessageOpenWindow> openWindowPublisher, ISceneLoaderService sceneLoaderService,
        ISubscriber<LoadMiniGameMessage> loadMiniGameSubscriber, ISubscriber<LoadMapMessage> loadMapSubscriber)
    {
        _openWindowPublisher = openWindowPublisher;
        _sceneLoaderService = sceneLoaderService;
        _loadMiniGameSubscriber = loadMiniGameSubscriber;
        _loadMapSubscriber = loadMapSubscriber;
    }

    public void Initialize()
    {
        _openWindowPublisher.OpenWindow<global::Menu.MenuWindow>(UiScope.Local);
        _disposables.Add(_loadMiniGameSubscriber.Subscribe(m => _sceneLoaderService.LoadSceneAsync(m.SceneName, true)));
        _disposables.Add(_loadMapSubscriber.Subscribe(_ => _sceneLoaderService.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, true)));
    }

    public void Dispose()
    {
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
    }
}

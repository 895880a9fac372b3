using Engine.Composition;
using Engine.Messaging;
using Game.Services;
using R3;
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace ZandoroMiniGame;

/// <summary>
/// The hint shown at every start of the scene, unless the UI is closed: it goes at the first thing that enters the
/// sandbox, or when the player closes the UI.
/// </summary>
public sealed class ZandoroTutorial : IStartable, IDisposable
{
    private readonly IUiMessagesPublisherService _messages;
    private readonly IUiSettingsService _uiSettings;
    private readonly ISubscriber<EntityRepositoryEvent> _repositoryEvents;
    private IDisposable? _closeUiSub;
    private IDisposable? _spawnSub;
    private bool _tutorialIsShown;

    public ZandoroTutorial(IUiMessagesPublisherService messages, IUiSettingsService uiSettings, ISubscriber<EntityRepositoryEvent> repositoryEvents)
    {
        _messages = messages ?? throw new ArgumentNullException(nameof(messages));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _repositoryEvents = repositoryEvents ?? throw new ArgumentNullException(nameof(repositoryEvents));
    }

    public bool IsShown => _tutorialIsShown;

    public void Start()
    {
        _closeUiSub = _uiSettings.OnCloseUi.Subscribe(this, static (closed, self) =>
        {
            if (closed) self.Close();
        });
        if (_uiSettings.CloseUi) return;
        _tutorialIsShown = true;
        _messages.OpenWindowPublisher.OpenWindow<TutorialWindow>(UiScope.Local);
        _spawnSub = _repositoryEvents.Subscribe(OnEntityEvent);
    }

    public void Dispose()
    {
        _closeUiSub?.Dispose();
        _closeUiSub = null;
        DropSpawnSub();
    }

    // Only an arrival closes the hint: a destroyed thing does not.
    private void OnEntityEvent(EntityRepositoryEvent e)
    {
        if (e.EntityEventType == EntityEventType.Added) Close();
    }

    private void Close()
    {
        if (!_tutorialIsShown) return;
        DropSpawnSub();
        _messages.BackWindowPublisher.BackWindow(UiScope.Local);
        _tutorialIsShown = false;
    }

    private void DropSpawnSub()
    {
        _spawnSub?.Dispose();
        _spawnSub = null;
    }
}

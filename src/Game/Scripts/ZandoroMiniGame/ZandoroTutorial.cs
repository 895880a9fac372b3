using Engine.Composition;
using R3;
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace ZandoroMiniGame;

/// <summary>
/// The hint shown at every start of the scene, unless the UI is closed: it goes when the player brings the first
/// thing into the scene (the level's own fighters, re-created as it starts, do not count: the level waits for the
/// player's), or when the player closes the UI.
/// </summary>
public sealed class ZandoroTutorial : IStartable, IDisposable
{
    private readonly IUiMessagesPublisherService _messages;
    private readonly IUiSettingsService _uiSettings;
    private readonly IZaandoroLevelLoadService _level;
    private readonly Action _close;
    private IDisposable? _closeUiSub;
    private bool _arrivalSubscribed;
    private bool _tutorialIsShown;

    public ZandoroTutorial(IUiMessagesPublisherService messages, IUiSettingsService uiSettings, IZaandoroLevelLoadService level)
    {
        _messages = messages ?? throw new ArgumentNullException(nameof(messages));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _level = level ?? throw new ArgumentNullException(nameof(level));
        _close = Close;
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
        _level.OnPlayerArrived += _close;
        _arrivalSubscribed = true;
    }

    public void Dispose()
    {
        _closeUiSub?.Dispose();
        _closeUiSub = null;
        DropArrivalSub();
    }

    private void Close()
    {
        if (!_tutorialIsShown) return;
        DropArrivalSub();
        _messages.BackWindowPublisher.BackWindow(UiScope.Local);
        _tutorialIsShown = false;
    }

    private void DropArrivalSub()
    {
        if (!_arrivalSubscribed) return;
        _arrivalSubscribed = false;
        _level.OnPlayerArrived -= _close;
    }
}

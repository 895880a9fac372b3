using Analytic;
using Engine.Composition;
using R3;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace HideNSeek;

/// <summary>
/// The level's win and the progression events around it: Start at the scene's start, Fail at each death of the
/// player, and at a win (after the end-of-level ad) Complete, the win window (which raises the stage count) and,
/// from the fifth stage, the event's completion, once.
/// </summary>
public sealed class HideNSeekWinService : IHideNSeekWinService, IBypassWinService, IStartable, IPostStartable, IDisposable
{
    /// <summary>Seconds from the win to the end-of-level ad.</summary>
    public const float WinDelay = 0.5f;

    private readonly IUiMessagesPublisherService _messagesPublisherService;
    private readonly IMiniGamePrefsController _prefsController;
    private readonly IMiniGameAdvService _miniGameAdvService;
    private readonly IHideNSeekPlayerSpawnService _playerSpawnService;
    private readonly IAnalyticService _analyticService;
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly Action _winSequence;

    public HideNSeekWinService(IUiMessagesPublisherService messagesPublisherService, IMiniGamePrefsController prefsController,
        IMiniGameAdvService miniGameAdvService, IHideNSeekPlayerSpawnService playerSpawnService, IAnalyticService analyticService)
    {
        _messagesPublisherService = messagesPublisherService ?? throw new ArgumentNullException(nameof(messagesPublisherService));
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _miniGameAdvService = miniGameAdvService ?? throw new ArgumentNullException(nameof(miniGameAdvService));
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _winSequence = WinSequence;
    }

    public bool IsWin { get; private set; }

    public event Action? OnWin;

    public void Start() => Send(ProgressionEventStatus.Start);

    public void PostStart() =>
        _playerSpawnService.Player.Health.OnDied.Subscribe(this, static (_, self) => self.Send(ProgressionEventStatus.Fail)).AddTo(_compositeDisposable);

    public void Win()
    {
        IsWin = true;
        OnWin?.Invoke();
        _miniGameAdvService.OnLevelComplete(_winSequence, WinDelay);
    }

    public void BypassWin() => Win();

    public void Dispose() => _compositeDisposable.Dispose();

    private void WinSequence()
    {
        Send(ProgressionEventStatus.Complete);
        _messagesPublisherService.OpenWindowPublisher.OpenWindow<WinHideNSeekWindow>(UiScope.Local);
        if (_prefsController.CompletedEventCount >= HideNSeekProgress.StagesToComplete)
            EventUnlock.TryUnlock(_prefsController.CurrentEvent, _analyticService);
    }

    private void Send(ProgressionEventStatus status) =>
        _analyticService.SendProgression(status, HideNSeekProgress.ModeName, HideNSeekProgress.Id(_prefsController));
}

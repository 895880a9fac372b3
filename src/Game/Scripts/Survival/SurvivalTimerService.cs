using System.Numerics;
using Analytic;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.Tweening;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Survival;

/// <summary>
/// Counts the level's seconds down while the game is not paused and shows them; when the count falls below zero
/// the game is won: it holds the game, opens the win window (which counts the win) and makes the titan dance, and
/// the second win of the event stores the event as complete and reports it.
/// </summary>
public sealed class SurvivalTimerService : ISurvivalTimerService, IStartable, IDisposable
{
    public const string ProgressionName = "Survival";
    public const int TickMs = 1000;
    public const int WinsToComplete = 2;
    public const float TurnSeconds = 1f;
    public static readonly Vector3 WinFacing = new(0f, 180f, 0f);

    private readonly ISurvivalPauseService _pauseService;
    private readonly IMiniGamePrefsController _prefs;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly ISurvivalPlayerSpawnService _playerSpawnService;
    private readonly ISurvivalLevelService _levelService;
    private readonly IAnalyticService _analytics;
    private readonly SurvivalTimerController _timerController;
    private readonly CancellationTokenSource _cts = new();
    private int _timer = 120;
    private SurvivalLevel? _level;

    public SurvivalTimerService(ISurvivalPauseService pauseService, IMiniGamePrefsController prefs, IPublisher<MessageOpenWindow> openWindow,
        ISurvivalPlayerSpawnService playerSpawnService, ISurvivalLevelService levelService, IAnalyticService analytics, SurvivalTimerController timerController)
    {
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
        _levelService = levelService ?? throw new ArgumentNullException(nameof(levelService));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _timerController = timerController ?? throw new ArgumentNullException(nameof(timerController));
    }

    public int CurrentTimer => _timer;

    /// <summary>True once the countdown ran out.</summary>
    public bool IsWon { get; private set; }

    public void Start()
    {
        var level = _level = _levelService.CurrentLevel;
        _timer = level.Timer;
        level.OnTimerUpdated += OnTimerUpdated;
        _analytics.SendProgression(ProgressionEventStatus.Start, ProgressionName, _prefs.CurrentEvent + "_" + (_timer / 60));
        _timerController.SetTimer(_timer);
        TickLoop(_cts.Token).Forget();
    }

    public void Dispose()
    {
        if (_level is { } level) level.OnTimerUpdated -= OnTimerUpdated;
        if (_cts.IsCancellationRequested) return;
        _cts.Cancel();
        _cts.Dispose();
    }

    private void OnTimerUpdated(int value) => _timer = value;

    private async Task TickLoop(CancellationToken token)
    {
        try
        {
            while (true)
            {
                await GameTask.WaitDelay(TickMs, token);
                while (_pauseService.PauseStatus) await GameTask.WaitNextFrame(token);
                _timerController.SetTimer(_timer);
                _timer--;
                if (_timer >= 0) continue;
                OnWin();
                return;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnWin()
    {
        IsWon = true;
        _pauseService.Hold(this);
        _openWindow.OpenWindow<WinSurvivalWindow>(UiScope.Local);
        var player = _playerSpawnService.Player;
        player.Animator?.SetBool(AHash.Dance, true);
        (player.BodyModel ?? player.Transform).DoRotate(WinFacing, TurnSeconds);
        if (_prefs.CompletedEventCount != WinsToComplete) return;
        PlayerPrefs.SetInt(_prefs.CurrentEvent, 1);
        _analytics.SendProgression(ProgressionEventStatus.Complete, ProgressionName, _prefs.CurrentEvent + "_1");
        _analytics.SendEvent("Unlock:" + _prefs.CurrentEvent);
    }
}

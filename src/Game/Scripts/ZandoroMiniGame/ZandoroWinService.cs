/*
 * Follows one level from start to win through the services it is given. PostStart subscribes to
 * the level's win and sends the start report; OnWin hands WinStep to the ad service, which decides
 * when it runs. WinStep is the only place here that writes progress, and the stored count feeds
 * both the analytics id and the choice to unlock. Dispose only drops the win subscription.
 */
using Analytic;
using Engine.Composition;
using Game.CameraControll;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace ZandoroMiniGame;

/// <summary>
/// Reports the level's start and, at the win (once), freezes the camera's pan and zoom, waits out the end-of-level
/// ad, counts the stage, opens the win window and, at the event's fifth stage, completes the event.
/// </summary>
public sealed class ZandoroWinService : IPostStartable, IDisposable
{
    public const float WinDelay = 2f;
    public const int StagesToComplete = 5;

    /// <summary>Stages in the analytics id are capped here.</summary>
    public const int MaxReportedStage = 10;

    private readonly CameraController _camera;
    private readonly IUiMessagesPublisherService _messages;
    private readonly IMiniGamePrefsController _prefs;
    private readonly IZaandoroLevelLoadService _level;
    private readonly IMiniGameAdvService _advService;
    private readonly IAnalyticService _analytics;
    /// <summary>
    /// The same delegate instance is added to the level's event and later removed from it.
    /// </summary>
    private readonly Action _onWin;
    private readonly Action _winStep;
    private bool _subscribed;

    public ZandoroWinService(CameraController camera, IUiMessagesPublisherService messages, IMiniGamePrefsController prefs,
        IZaandoroLevelLoadService level, IMiniGameAdvService advService, IAnalyticService analytics)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _messages = messages ?? throw new ArgumentNullException(nameof(messages));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _level = level ?? throw new ArgumentNullException(nameof(level));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _onWin = OnWin;
        _winStep = WinStep;
    }

    /// <summary>The event, "_" and the completed stages, capped at 10.</summary>
    public static string ProgressionId(int completedStages) => Consts.ZANDORO_EVENT + "_" + Math.Min(completedStages, MaxReportedStage);

    public void PostStart()
    {
        _level.OnWin += _onWin;
        _subscribed = true;
        _analytics.SendProgression(ProgressionEventStatus.Start, ProgressionId(_prefs.CompletedEventCount));
    }

    public void Dispose() => Unsubscribe();

    private void OnWin()
    {
        // Unsubscribing first means a second win signal cannot queue another WinStep and count the
        // stage twice.
        Unsubscribe();
        _camera.EnableControll = false;
        _advService.OnLevelComplete(_winStep, WinDelay);
    }

    private void WinStep()
    {
        // Read before the increment, so the completion carries the same id as the start report.
        // With 4 stored, both ids end in "_4", and then 5 is stored.
        int completed = _prefs.CompletedEventCount;
        _analytics.SendProgression(ProgressionEventStatus.Complete, ProgressionId(completed));
        _prefs.CompletedEventCount = completed + 1;
        _messages.OpenWindowPublisher.OpenWindow<ZandoroWinWindow>(UiScope.Local);
        // Tests for equality after the write, so only the step from 4 to 5 tries the unlock; a win
        // that stores 6 does not.
        if (_prefs.CompletedEventCount == StagesToComplete) EventUnlock.TryUnlock(_prefs.CurrentEvent, _analytics);
    }

    private void Unsubscribe()
    {
        // Lets Dispose run after a win, or before PostStart, without touching the event.
        if (!_subscribed) return;
        _subscribed = false;
        _level.OnWin -= _onWin;
    }
}

/*
 * Watches the cut counter and the player's death, and lets the first of them end the attempt.
 * Enable subscribes to both as one group, and either outcome disposes that group before going on.
 * Reaching 0 leads through the ad service to Win; a death leads to Lose, and a revive subscribes
 * again. The counter must be set up before Start, since Enable reads LastCutCount.
 */
using Analytic;
using Engine.Async;
using Bunker;
using Engine.Composition;
using R3;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Ninja;

/// <summary>
/// Ends the level: the counter reaching 0 stops the throws and, after the end-of-level ad, wins the stage; the
/// lost life stops them and opens the lose window, from which a revive brings the HUD, the life and the throws
/// back with the counter where it was.
/// </summary>
public sealed class NinjaEndLevelService : IStartable, IDisposable
{
    /// <summary>Seconds from the last cut to the end-of-level ad.</summary>
    public const float WinDelay = 2f;

    public const int StagesToComplete = 5;

    private readonly INinjaHealthController _health;
    private readonly BallsController _ballsController;
    private readonly IUiMessagesPublisherService _messages;
    private readonly ICutController _cutController;
    private readonly IMiniGamePrefsController _prefs;
    private readonly LoseController _loseController;
    private readonly IMiniGameAdvService _advService;
    private readonly IAnalyticService _analytics;
    private readonly Action _win;
    /// <summary>
    /// The subscriptions of the current attempt, disposed as a group when it ends.
    /// </summary>
    private CompositeDisposable _level = new();
    /// <summary>
    /// Kept apart from the group, because Lose disposes the group and the revive arrives after
    /// that.
    /// </summary>
    private IDisposable? _revive;
    /// <summary>
    /// Set when the counter reaches 0 and not cleared afterwards, so the win sequence starts once
    /// per service.
    /// </summary>
    private bool _showAd;

    public NinjaEndLevelService(INinjaHealthController health, BallsController ballsController, IUiMessagesPublisherService messages,
        ICutController cutController, IMiniGamePrefsController prefs, LoseController loseController, IMiniGameAdvService advService,
        IAnalyticService analytics)
    {
        _health = health;
        _ballsController = ballsController;
        _messages = messages;
        _cutController = cutController;
        _prefs = prefs;
        _loseController = loseController;
        _advService = advService;
        _analytics = analytics;
        _win = Win;
    }

    /// <summary>The level's end is under way (the counter reached 0).</summary>
    public bool IsEnding => _showAd;

    public void Start()
    {
        Enable();
        _revive = _loseController.Revived.Subscribe(this, static (_, self) => self.Revive());
        _loseController.GetMeta = NinjaProgress.ModeName;
    }

    public void Dispose()
    {
        _level.Dispose();
        _revive?.Dispose();
        _revive = null;
    }

    private void Enable()
    {
        _level.Dispose();
        // A new group is needed after each end: a disposed CompositeDisposable disposes whatever
        // is added to it.
        _level = new CompositeDisposable();
        _health.OnDiedObservable.Subscribe(this, static (_, self) => self.Lose()).AddTo(_level);
        // The current count arrives at subscription: after a revive with 3 heads left,
        // OnCutCount(3) runs at once and returns.
        _cutController.LastCutCount.Subscribe(this, static (n, self) => self.OnCutCount(n)).AddTo(_level);
    }

    private void OnCutCount(int left)
    {
        if (left != 0 || _showAd) return;
        _showAd = true;
        // Drops the death subscription too, so a bomb cut while the win is pending does not reach
        // Lose.
        _level.Dispose();
        _ballsController.Dispose();
        _advService.OnLevelComplete(_win, WinDelay);
    }

    private void Win()
    {
        // Sent before the counters below go up, so the id is built from the progress at which this
        // level was played.
        _analytics.SendProgression(ProgressionEventStatus.Complete, NinjaProgress.ModeName, NinjaProgress.Id(_prefs));
        _level.Dispose();
        _ballsController.StopGame();
        _prefs.CompletedEventCount = _prefs.CompletedEventCount + 1;
        _prefs.AllCompletedLevels = _prefs.AllCompletedLevels + 1;
        // Equality makes this a single try: the win that takes the count from 4 to 5 unlocks, the
        // one from 5 to 6 does not.
        if (_prefs.CompletedEventCount == StagesToComplete) EventUnlock.TryUnlock(_prefs.CurrentEvent, _analytics);
        _messages.OpenWindowPublisher.OpenWindow<NinjaWinWindow>(UiScope.Local);
    }

    private void Lose()
    {
        _analytics.SendProgression(ProgressionEventStatus.Fail, NinjaProgress.ModeName, NinjaProgress.Id(_prefs));
        _level.Dispose();
        _ballsController.StopGame();
        _messages.OpenWindowPublisher.OpenWindow<LoseWindow>(UiScope.Local);
    }

    private void Revive()
    {
        _messages.OpenWindowPublisher.OpenWindow<NinjaHUD>(UiScope.Local);
        _health.Heal();
        Enable();
        // The task ends only when the loop is cancelled, so it is not awaited; the call makes a
        // new token source in place of the one Lose cancelled.
        _ballsController.StartGame().Forget();
    }
}

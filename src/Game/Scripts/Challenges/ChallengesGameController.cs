/*
 * Runs one slingshot level from its intro to a win or a loss. Initialize connects the handlers
 * before it spawns the level, and PostStart opens the HUD. After that, events drive the flow: a
 * changed enemy count can lead to EndLevel, while spent throws lead to OnTriesEnd, from which a
 * revive hands play back. A win is final, guarded by _ended; a loss is not.
 */
using System.Globalization;
using Analytic;
using Bunker;
using Engine.Async;
using Engine.Composition;
using Game.Draggable;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Challenges;

/// <summary>
/// The slingshot scene's flow: the level intro and the level, the HUD, the win when the last enemy dies, the
/// lose window when the throws run out, and the revive from it.
/// </summary>
public sealed class ChallengesGameController : IInitializable, IPostStartable, IDisposable
{
    public const string ModeName = "Challenges";
    public const float WinDelay = 2f;
    /// <summary>
    /// Higher counts share one id: for a set named "A", 3 completed levels give "A_3", but 10 and
    /// 12 both give "A_10".
    /// </summary>
    public const int IdCap = 10;

    private readonly LevelRepository _repository;
    private readonly LevelSpawner _spawner;
    private readonly IUiMessagesPublisherService _messages;
    private readonly ChallengesCameraController _camera;
    private readonly SlingShotProvider _provider;
    private readonly IMiniGameAdvService _adv;
    private readonly DraggableRayCastController _drag;
    private readonly LoseController _lose;
    private readonly IAnalyticService _analytics;
    private readonly CancellationTokenSource _cancellation = new();
    private readonly CompositeDisposable _disposable = new();
    /// <summary>
    /// Kept out of _disposable so that a win can drop it alone.
    /// </summary>
    private IDisposable? _triesEndSub;
    private bool _ended;

    public ChallengesGameController(LevelRepository repository, LevelSpawner spawner, IUiMessagesPublisherService messages,
        ChallengesCameraController camera, SlingShotProvider provider, IMiniGameAdvService adv, DraggableRayCastController drag,
        LoseController lose, IAnalyticService analytics)
    {
        _repository = repository;
        _spawner = spawner;
        _messages = messages;
        _camera = camera;
        _provider = provider;
        _adv = adv;
        _drag = drag;
        _lose = lose;
        _analytics = analytics;
    }

    /// <summary>The progression id: the set's name, "_" and its completed count capped at 10.</summary>
    public static string Id(string levelName, int completed) => levelName + "_" + Math.Min(completed, IdCap).ToString(CultureInfo.InvariantCulture);

    public void Initialize()
    {
        _lose.Revived.Subscribe(this, static (_, self) => self.OnRevived()).AddTo(_disposable);
        _lose.GetMeta = ModeName;
        // Subscribed ahead of CreateLevel, so count changes raised from then on are heard.
        _repository.OnEnemiesCountChanged += CheckCompletion;
        _triesEndSub = _provider.OnTriesEnd.Subscribe(this, static (_, self) => self.OnTriesEnd());
        _camera.ShowLevel();
        _spawner.CreateLevel();
        _analytics.SendProgression(ProgressionEventStatus.Start, ModeName, Id(_spawner.levelName, _spawner.completedCount));
    }

    public void PostStart() => _messages.OpenWindowPublisher.OpenWindow<ChallengesWindow>(UiScope.Local);

    public void Dispose()
    {
        _repository.OnEnemiesCountChanged -= CheckCompletion;
        _triesEndSub?.Dispose();
        // Cancelling first ends a camera move still under way; disposing the source alone would
        // not.
        _cancellation.Cancel();
        _cancellation.Dispose();
        _disposable.Dispose();
    }

    private void CheckCompletion()
    {
        if (_repository.ActiveEnemyCount <= 0) EndLevel();
    }

    private void EndLevel()
    {
        // The count may be reported again at zero or below, and only the first report may end the
        // level.
        if (_ended) return;
        _ended = true;
        // From here on, running out of throws can no longer open the lose window over a win.
        _triesEndSub?.Dispose();
        _drag.Disable();
        _provider.Dispose();
        // Not awaited: the camera travels to the enemies while the 2-second win delay is handed to
        // the adv service, so the end window does not depend on the move finishing.
        Forward(_cancellation.Token).Forget();
        _adv.OnLevelComplete(() => _messages.OpenWindowPublisher.OpenWindow<EndLevelWindow>(UiScope.Local), WinDelay);
    }

    private async Task Forward(CancellationToken token)
    {
        // Cancellation is the normal way out when the controller is disposed mid-move, so it is
        // swallowed.
        try { await _camera.GoByForwardPath(token); }
        catch (OperationCanceledException) { }
    }

    private void OnTriesEnd()
    {
        // Leaves _ended unset and the subscriptions in place, so a revived level can still be won,
        // or lost again.
        _analytics.SendProgression(ProgressionEventStatus.Fail, ModeName, Id(_spawner.levelName, _spawner.completedCount));
        _messages.OpenWindowPublisher.OpenWindow<LoseWindow>(UiScope.Local);
        _drag.Disable();
    }

    private void OnRevived()
    {
        // Throws are restored before dragging is enabled, so the player gets control back only
        // with something to throw.
        _provider.RestoreTries();
        _messages.OpenWindowPublisher.OpenWindow<ChallengesWindow>(UiScope.Local);
        _drag.Enable();
    }
}

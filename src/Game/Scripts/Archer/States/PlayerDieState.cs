/*
 * Waits for the player's choice after a death. Entering subscribes to the lose controller's two
 * outcomes, reports the failure and opens the lose window; a revive leads to RevivePlayerState and
 * a restart to FullRestartState. Both subscriptions share one disposable, which lives only from
 * entry to exit.
 */
using Analytic;
using Engine.Messaging;
using GameStateMachine;
using R3;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Archer.States;

/// <summary>The hero fell: the failure is reported and the lose window offers a revive or a restart of the event.</summary>
public sealed class PlayerDieState : IGameState
{
    private readonly IPublisher<MessageOpenWindow> _publisher;
    private readonly ArcherLoseController _loseController;
    private readonly IAnalyticService _analyticService;
    private readonly IMiniGamePrefsController _prefsController;
    private CompositeDisposable? _disposables;
    private IGameStateMachine? _stateMachine;

    public PlayerDieState(IPublisher<MessageOpenWindow> publisher, ArcherLoseController loseController, IAnalyticService analyticService,
        IMiniGamePrefsController prefsController)
    {
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
        _loseController = loseController ?? throw new ArgumentNullException(nameof(loseController));
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
    }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void EnterState()
    {
        // Clears what an earlier entry may have left, so that one choice cannot trigger two
        // changes of state.
        _disposables?.Dispose();
        _disposables = new CompositeDisposable();
        // Both handlers are attached before the window opens, so no choice made in it can be
        // missed.
        _loseController.Revived.Subscribe(this, static (_, self) => self._stateMachine?.ChangeState<RevivePlayerState>()).AddTo(_disposables);
        _loseController.Restarted.Subscribe(this, static (_, self) => self._stateMachine?.ChangeState<FullRestartState>()).AddTo(_disposables);
        // The id comes from the current completed count: a death at count 12 sends the event name
        // followed by "_12".
        _analyticService.SendProgression(ProgressionEventStatus.Fail, ArcherProgressIds.ModeName,
            ArcherProgressIds.Of(_prefsController, _prefsController.CompletedEventCount));
        _publisher.OpenWindow<ArcherLoseWindow>(UiScope.Local);
    }

    public void ExitState()
    {
        _disposables?.Dispose();
        _disposables = null;
    }
}

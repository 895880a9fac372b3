/*
 * Brings the hero back after a death, with an upgrade offer in between when one is possible. If
 * upgrades remain, the cards are shown and the revive waits for the boost controller's close
 * signal; otherwise it happens at once. Either way Revive returns the machine to GameLoopState,
 * and leaving this state or disposing it drops the subscription.
 */
using Engine.Messaging;
using GameStateMachine;
using R3;
using Survival;
using WindowFramework;
using WindowFramework.Messages;

namespace Archer.States;

/// <summary>A paid revive: up to three paid upgrade cards first (none when all are maxed), then the hero stands again at half health.</summary>
public sealed class RevivePlayerState : IGameState, IDisposable
{
    public const int CardsOffered = 3;
    public const float RevivePercent = 0.5f;

    private readonly IPersistantPlayerProvider _playerProvider;
    private readonly IArcherBoostService _boostService;
    private readonly BoostController _boostController;
    private readonly IPublisher<MessageOpenWindow> _publisher;
    private IDisposable? _disposable;
    private IGameStateMachine? _stateMachine;

    public RevivePlayerState(IPersistantPlayerProvider playerProvider, IArcherBoostService boostService, BoostController boostController,
        IPublisher<MessageOpenWindow> publisher)
    {
        _playerProvider = playerProvider ?? throw new ArgumentNullException(nameof(playerProvider));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        _boostController = boostController ?? throw new ArgumentNullException(nameof(boostController));
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
    }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void EnterState()
    {
        // With everything maxed there are no cards to show and no close signal to wait for.
        if (_boostService.IsAllUpgraded())
        {
            Revive();
            return;
        }
        _boostService.Show(CardsOffered, true);
        _disposable?.Dispose();
        // Closing the cards is what triggers the revive, whether or not an upgrade was taken.
        _disposable = _boostController.OnClose.Subscribe(this, static (_, self) => self.Revive());
        _publisher.OpenWindow<ArcherBoostWindow>(UiScope.Local);
    }

    public void ExitState() => Drop();

    public void Dispose() => Drop();

    private void Revive()
    {
        // The loop is entered first, so its systems are enabled and its death subscription is in
        // place before the hero is resurrected.
        _stateMachine?.ChangeState<GameLoopState>();
        _playerProvider.Player?.Resurrect(RevivePercent);
    }

    private void Drop()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}

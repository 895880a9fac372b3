/*
 * Switches the hero's attack and movement on for as long as the state is active and opens the HUD
 * window. Entering also subscribes to the current player's death, which moves the machine to
 * PlayerDieState; leaving undoes both the systems and the subscription. The player therefore has
 * to be set in the provider before this state is entered, as LoadLevelState does.
 */
using GameStateMachine;
using R3;
using WindowFramework;
using WindowFramework.Messages;
using Engine.Messaging;

namespace Archer.States;

/// <summary>Play: the hero walks and fires, the HUD shows; the hero's death leads to the die state.</summary>
public sealed class GameLoopState : IGameState
{
    private readonly IPersistantPlayerProvider _playerProvider;
    private readonly IPublisher<MessageOpenWindow> _publisher;
    private readonly IPlayerAttackSystem _attackSystem;
    private readonly IArcherMovementSystem _movementSystem;
    private IDisposable? _disposable;
    private IGameStateMachine? _stateMachine;

    public GameLoopState(IPersistantPlayerProvider playerProvider, IPublisher<MessageOpenWindow> publisher, IPlayerAttackSystem attackSystem,
        IArcherMovementSystem movementSystem)
    {
        _playerProvider = playerProvider ?? throw new ArgumentNullException(nameof(playerProvider));
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
        _attackSystem = attackSystem ?? throw new ArgumentNullException(nameof(attackSystem));
        _movementSystem = movementSystem ?? throw new ArgumentNullException(nameof(movementSystem));
    }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void EnterState()
    {
        _attackSystem.Enable();
        _movementSystem.Enable();
        _publisher.OpenWindow<ArcherHud>(UiScope.Local);
        _disposable?.Dispose();
        // With no player or no health component the chain yields null, so nothing is subscribed
        // and no death can end the state.
        _disposable = _playerProvider.Player?.HpComponent?.Health.OnDied.Subscribe(this, static (_, self) => self._stateMachine?.ChangeState<PlayerDieState>());
    }

    public void ExitState()
    {
        _attackSystem.Disable();
        _movementSystem.Disable();
        // Dropping the subscription here keeps a later death from changing state while another
        // state is active.
        _disposable?.Dispose();
        _disposable = null;
    }
}

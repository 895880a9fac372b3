namespace GameStateMachine;

/// <summary>A state whose entry spans frames; the machine starts it and does not wait for it.</summary>
public interface IAsyncGameState : IGameState
{
    Task EnterState(CancellationToken token);
}

namespace GameStateMachine;

/// <summary>One state of a scene's state machine.</summary>
public interface IGameState
{
    void EnterState();

    void ExitState();

    void SetStateMachine(IGameStateMachine stateMachine);
}

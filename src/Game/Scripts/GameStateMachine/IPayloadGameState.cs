namespace GameStateMachine;

/// <summary>A state that can be entered with a payload of type <typeparamref name="TPayload"/>.</summary>
public interface IPayloadGameState<in TPayload> : IGameState
{
    void EnterState(TPayload payload);
}

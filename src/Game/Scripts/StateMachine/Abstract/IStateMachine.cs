namespace StateMachine.Abstract;

/// <summary>A small state machine advanced by its owner every frame; its states are found by type.</summary>
public interface IStateMachine
{
    /// <summary>Leaves the current state and enters the one registered under <typeparamref name="T"/>.</summary>
    void ChangeState<T>() where T : IState;

    /// <summary>Advances the current state by <paramref name="deltaTime"/> seconds.</summary>
    void Update(float deltaTime);
}

namespace GameStateMachine;

/// <summary>
/// Switches between the states it holds. Every change exits the current state before the new one is entered;
/// a state may request the next change from inside its own entry.
/// </summary>
public interface IGameStateMachine
{
    /// <exception cref="InvalidOperationException">No state of that class (raised after the current state was exited).</exception>
    void ChangeState<TState>() where TState : IGameState;

    /// <exception cref="InvalidOperationException">No state of that class (raised after the current state was exited).</exception>
    void ChangeState(Type type);

    /// <exception cref="InvalidOperationException">No state of that class, or it takes no <typeparamref name="TPayload"/>.</exception>
    void ChangeState<TPayload>(Type type, TPayload payload);

    /// <exception cref="InvalidOperationException">No state of that class, or it is not asynchronous.</exception>
    void ChangeStateAsync<TState>() where TState : IGameState;

    /// <exception cref="InvalidOperationException">No state of that class, or it takes no <typeparamref name="TPayload"/>.</exception>
    void ChangeState<TState, TPayload>(TPayload payload) where TState : IGameState;
}

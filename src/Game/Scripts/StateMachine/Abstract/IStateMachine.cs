namespace StateMachine.Abstract;

/// <summary>A small state machine advanced by its owner every frame.</summary>
public interface IStateMachine
{
    /// <summary>Moves to the state the machine's rules pick now.</summary>
    void ChangeState();

    /// <summary>Advances the current state by <paramref name="deltaTime"/> seconds.</summary>
    void Update(float deltaTime);
}

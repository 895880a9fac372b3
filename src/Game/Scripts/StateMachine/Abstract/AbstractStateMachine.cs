namespace StateMachine.Abstract;

/// <summary>Base of the small per-character state machines (the bunker enemies); unrelated to the scene state machine.</summary>
public abstract class AbstractStateMachine : IStateMachine
{
    public abstract void ChangeState();

    public abstract void Update(float deltaTime);
}

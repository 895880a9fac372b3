namespace StateMachine.Abstract;

/// <summary>Base of a state: knows the machine it belongs to, so it can ask it to change state. Each step does nothing unless overridden.</summary>
public abstract class State : IState
{
    protected readonly IStateMachine stateMachine;

    protected State(IStateMachine stateMachine) => this.stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));

    public virtual void Enter() { }

    public virtual void Update(float deltaTime) { }

    public virtual void Exit() { }
}

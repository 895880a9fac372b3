namespace StateMachine.Abstract;

/// <summary>Base of a state: knows the machine it belongs to, so it can ask it to change state.</summary>
public abstract class State : IState
{
    protected readonly IStateMachine stateMachine;

    protected State(IStateMachine stateMachine) => this.stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));

    public abstract void Enter();

    public abstract void Update(float deltaTime);

    public abstract void Exit();
}

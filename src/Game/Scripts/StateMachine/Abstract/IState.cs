namespace StateMachine.Abstract;

/// <summary>One state of an <see cref="IStateMachine"/>.</summary>
public interface IState
{
    void Enter();

    /// <summary>Called by the machine each frame while the state is current.</summary>
    void Update(float deltaTime);

    void Exit();
}

namespace Fighting;

/// <summary>
/// One state of a steered hero's <see cref="StateMachine{T}"/>. Not the scene state machine's state: these are
/// plain objects looked up by type and ticked by their player.
/// </summary>
public interface IState
{
    /// <summary>Every frame while current, except the two frames right after a change.</summary>
    void Update(float deltaTime);

    /// <summary>Once, right after the state was injected and added.</summary>
    void Init();

    void OnEnter();

    void OnExit();
}

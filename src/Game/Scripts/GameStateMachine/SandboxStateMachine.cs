namespace GameStateMachine;

/// <summary>The sandbox scene's machine over every state registered in its scope.</summary>
public sealed class SandboxStateMachine : AbstractStateMachine
{
    public SandboxStateMachine(IEnumerable<IGameState> states) : base(states) { }

    public override CancellationToken Token => CancellationToken.None;
}

namespace GameStateMachine;

/// <summary>
/// The sandbox scene's machine over every state registered in its scope. A state that fails on entry hands over to
/// play, where the HUD's restart, the maps and the saves still lead on.
/// </summary>
public sealed class SandboxStateMachine : AbstractStateMachine
{
    public SandboxStateMachine(IEnumerable<IGameState> states) : base(states) { }

    public override CancellationToken Token => CancellationToken.None;

    protected override Type? FallbackState => typeof(States.SandboxState);
}

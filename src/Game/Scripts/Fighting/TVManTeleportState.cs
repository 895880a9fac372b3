/*
 * Hands the teleport to the movement controller with two callbacks: Arrive plays the second sound,
 * and Finish returns to idle and starts the button's countdown. There is no timer here, so the
 * state relies on Finish being called to end.
 */
using Engine.Composition;

namespace Fighting;

/// <summary>
/// The TV head's special move on the jump button: the teleport to a free spot around it, standing meanwhile; then
/// back to idle and the special button counts down 3 s.
/// </summary>
public sealed class TVManTeleportState : AbstractPlayerState
{
    public const int CooldownSeconds = 3;

    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingMovementController _movement = null!;
    private TVManFightingPlayerScope _scope = null!;
    private Action? _onFinish;
    private Action? _onArrival;

    /// <summary>
    /// Needs the TV head's scope for its two sounds; with another scope it throws during injection,
    /// before the state machine stores the state.
    /// </summary>
    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingMovementController movement, FightingPlayerScope scope)
    {
        _stateMachine = stateMachine;
        _movement = movement;
        _scope = scope as TVManFightingPlayerScope
            ?? throw new InvalidOperationException($"The teleport belongs to the TV head's fighter, not to '{scope.GameObject.Name}'.");
    }

    /// <summary>
    /// Runs after injection and before any entry, so OnEnter can count on both delegates being set.
    /// </summary>
    public override void Init()
    {
        _onFinish = Finish;
        _onArrival = Arrive;
    }

    public override void OnEnter()
    {
        if (_scope.TeleportSoundIn is { } clip) _scope.AudioService?.PlayOneShot(clip, _scope.Transform.Position, 1f);
        _movement.DoTeleport(_onFinish!, _onArrival!);
        _scope.UInputController?.LockSpecial();
    }

    public override void MoveInput(float x, float y) => _movement.Stop();

    private void Arrive()
    {
        // The position is read when the callback runs, not when the teleport began.
        if (_scope.TeleportSoundOut is { } clip) _scope.AudioService?.PlayOneShot(clip, _scope.Transform.Position, 1f);
    }

    private void Finish()
    {
        _stateMachine.ChangeState<PlayerIdleState>();
        _scope.UInputController?.SpecialTimer(0, CooldownSeconds);
    }
}

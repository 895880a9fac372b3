/*
 * Holds the fighter still while a countdown, restarted on each entry, runs out in Update, then
 * hands over to PlayerInAirState.
 */
using Engine.Composition;
namespace Fighting;

/// <summary>The crouch before a jump: 0.2 s without steering, then in the air.</summary>
public class PlayerJumpState : AbstractPlayerState
{
    public const float CrouchTime = 0.2f;

    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingMovementController _movement = null!;
    private float _animationDuration;

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingMovementController movement)
    {
        _stateMachine = stateMachine;
        _movement = movement;
    }

    public override void OnEnter()
    {
        _movement.Stop();
        _animationDuration = CrouchTime;
    }

    public override void Update(float deltaTime)
    {
        // The update that uses up the time still returns, and the next one changes state: steps of
        // 0.1 give 0.2, 0.1, 0, then the change.
        if (_animationDuration > 0f)
        {
            _animationDuration -= deltaTime;
            return;
        }
        _stateMachine.ChangeState<PlayerInAirState>();
    }

    public override void MoveInput(float x, float y) => _movement.Stop();
}

/*
 * Runs a jump on two clocks: awaited delays for take-off and landing, and a countdown in Update
 * that holds back the floor search. OnEnter raises the collider centre, sets the jump bool and
 * starts TakeOff. Update undoes both when the ray meets the floor, then Land changes to idle.
 */
using Engine.Composition;
using System.Numerics;
using Engine.Async;
using Engine.Physics;

namespace Fighting;

/// <summary>
/// The jump itself: the body rises 500 ms after the state begins, steers with the stick, and from 1 s on a ray from
/// the feet along the vertical speed looks for the floor; 500 ms after it finds it the fighter stands again.
/// </summary>
public sealed class PlayerInAirState : AbstractPlayerState
{
    private static readonly Vector3 AirCenter = new(0f, 1.5f, 0f);
    private static readonly Vector3 GroundCenter = new(0f, 1f, 0f);

    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingMovementController _movement = null!;
    private FightingPlayerAnimatorController _animator = null!;
    /// <summary>
    /// Seconds until the next floor search; it falls only in Update, so the two updates skipped
    /// after entry don't count.
    /// </summary>
    private float _delay;

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingMovementController movement, FightingPlayerAnimatorController animator)
    {
        _stateMachine = stateMachine;
        _movement = movement;
        _animator = animator;
    }

    public override void OnEnter()
    {
        _delay = 1f;
        _animator.SetBool(PlayerAnimatorHashes.JumpBool, true);
        if (_movement.CharacterController is { } controller) controller.Center = AirCenter;
        TakeOff(_movement.DestroyCancellationToken).Forget();
    }

    public override void MoveInput(float x, float y) => _movement.DoMove(x, y);

    public override void Update(float deltaTime)
    {
        _delay -= deltaTime;
        if (_delay > 0f) return;
        float vy = _movement.Velocity.Y;
        // Zero speed would give the ray neither direction nor length.
        if (vy == 0f || _movement.FeetTransform is not { } feet) return;
        // The ray reaches half a second of travel at the current speed: at -6 it looks 3 units
        // down, while a rising body looks up.
        if (!Physics.Raycast(feet.Position, new Vector3(0f, MathF.Sign(vy), 0f), MathF.Abs(vy) * 0.5f, _movement.FloorLayerMask)) return;
        if (_movement.CharacterController is { } controller) controller.Center = GroundCenter;
        _animator.SetBool(PlayerAnimatorHashes.JumpBool, false);
        Land(_movement.DestroyCancellationToken).Forget();
        // Holds off another search, and so a second Land, during the 500 ms before idle.
        _delay = 10f;
    }

    private async Task TakeOff(CancellationToken token)
    {
        _movement.IsEnabled = false;
        try { await GameTask.Delay(500, cancellationToken: token); }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { return; }
        // Movement comes back on just before the jump; cancellation skips both steps.
        _movement.IsEnabled = true;
        _movement.DoJump();
    }

    private async Task Land(CancellationToken token)
    {
        try { await GameTask.Delay(500, cancellationToken: token); }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { return; }
        _stateMachine.ChangeState<PlayerIdleState>();
    }
}

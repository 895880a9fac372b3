/*
 * Forwards stick input to the movement controller and changes to idle or hide, while damage goes
 * straight to health.
 */
using Game.Services;

namespace HideNSeek;

/// <summary>Walking by the stick; a released stick stands still.</summary>
public sealed class HideNSeekMoveState : AbstractHideNSeekState
{
    public override void MoveInput(float x, float y)
    {
        if (MathF.Abs(x) + MathF.Abs(y) > 0f) Scope.MovementController?.DoMove(x, y);
        else Machine.ChangeState<HideNSeekIdleState>();
    }

    /// <summary>
    /// DoMove's velocity persists between FixedTick calls, so without this the player would keep
    /// walking in the next state.
    /// </summary>
    public override void OnExit() => Scope.MovementController?.Stop();

    public override void Hide() => Machine.ChangeState<HideNSeekHideState>();

    public override void GetDamage(ref DamageArgs args) => Scope.Health.GetDamage(ref args);
}

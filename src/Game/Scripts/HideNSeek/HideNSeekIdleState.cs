using Game.Services;

namespace HideNSeek;

/// <summary>Standing: a push of the stick starts walking (from the next input on), the hide input hides.</summary>
public sealed class HideNSeekIdleState : AbstractHideNSeekState
{
    public override void MoveInput(float x, float y)
    {
        if (MathF.Abs(x) + MathF.Abs(y) >= 0.0001f) Machine.ChangeState<HideNSeekMoveState>();
    }

    public override void Hide() => Machine.ChangeState<HideNSeekHideState>();

    public override void GetDamage(ref DamageArgs args) => Scope.Health.GetDamage(ref args);
}

namespace Fighting;

/// <summary>The light attack ("Attack1"): the fighter may walk while it strikes.</summary>
public class PlayerAttackState : PlayerClipAttackState
{
    public override string ClipName => "Attack1";

    protected override int Trigger => PlayerAnimatorHashes.Attack;

    public override void MoveInput(float x, float y)
    {
        Animator.SetBool(PlayerAnimatorHashes.IsMoving, MathF.Abs(x) + MathF.Abs(y) > 0.01f);
        Movement.DoMove(x, y);
    }
}

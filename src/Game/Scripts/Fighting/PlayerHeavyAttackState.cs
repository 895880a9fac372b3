namespace Fighting;

/// <summary>The heavy attack ("Attack2"): the fighter stands while it strikes.</summary>
public class PlayerHeavyAttackState : PlayerClipAttackState
{
    public override string ClipName => "Attack2";

    protected override int Trigger => PlayerAnimatorHashes.HeavyAttack;
}

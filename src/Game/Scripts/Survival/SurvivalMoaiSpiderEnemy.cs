namespace Survival;

/// <summary>A stone spider: no "Hide" state, and its legs stand still for as long as it is frozen.</summary>
public class SurvivalMoaiSpiderEnemy : SurvivalSpiderEnemy
{
    private bool _isFreeze;

    public bool IsFreeze => _isFreeze;

    protected override bool UsesHideFlag => false;

    protected override bool LegsFollowLife => false;

    protected override bool LegsHeld => IsDead || _isFreeze;

    public override void TimeFreeze(float duration)
    {
        base.TimeFreeze(duration);
        SpiderAnimator?.SetBool(LegsMovingHash, false);
        _isFreeze = true;
    }

    public override void TimeUnFreeze()
    {
        base.TimeUnFreeze();
        _isFreeze = false;
    }
}

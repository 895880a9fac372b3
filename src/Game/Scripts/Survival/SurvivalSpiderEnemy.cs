using Engine.Animation;

namespace Survival;

/// <summary>An enemy on legs: the legs walk while the game runs and stop while it is paused, stunned or dead.</summary>
public class SurvivalSpiderEnemy : SurvivalEnemy
{
    protected static readonly int LegsMovingHash = Animator.StringToHash("IsMoving");

    /// <summary>The legs' animator.</summary>
    public Animator? SpiderAnimator { get; set; }

    /// <summary>Whether creation, reuse and death switch the legs; the moai spider leaves them alone.</summary>
    protected virtual bool LegsFollowLife => true;

    /// <summary>While true the legs are not updated from the pause flag.</summary>
    protected virtual bool LegsHeld => IsDead;

    public override void Init()
    {
        base.Init();
        if (LegsFollowLife) SpiderAnimator?.SetBool(LegsMovingHash, true);
    }

    public override void Reinit()
    {
        base.Reinit();
        if (LegsFollowLife) SpiderAnimator?.SetBool(LegsMovingHash, true);
    }

    public override void OnDied()
    {
        base.OnDied();
        if (LegsFollowLife) SpiderAnimator?.SetBool(LegsMovingHash, false);
    }

    public override void StunEffect()
    {
        base.StunEffect();
        SpiderAnimator?.SetBool(LegsMovingHash, false);
    }

    public override void StunEffectRemove()
    {
        base.StunEffectRemove();
        SpiderAnimator?.SetBool(LegsMovingHash, true);
    }

    protected override void Update()
    {
        base.Update();
        if (!LegsHeld) SpiderAnimator?.SetBool(LegsMovingHash, !PauseService.PauseStatus);
    }
}

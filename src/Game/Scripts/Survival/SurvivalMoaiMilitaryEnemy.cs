using Engine.Animation;

namespace Survival;

/// <summary>A stone soldier: its shot is the "Attack" trigger and its model has no "Hide" state.</summary>
public class SurvivalMoaiMilitaryEnemy : SurvivalMilitaryEnemy
{
    private static readonly int AttackHash = Animator.StringToHash("Attack");

    protected override int ShotTrigger => AttackHash;

    protected override bool UsesHideFlag => false;
}

namespace Survival;

/// <summary>The DrillMan's swing: the earthquake.</summary>
public sealed class SurvivalDrillAttackState : SurvivalAttackState
{
    public override string GetAnimKey() => "Earthquake";
}

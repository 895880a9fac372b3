namespace Survival;

/// <summary>The Purple and Red titans' special animation.</summary>
public sealed class SurvivalStunAttackState : SurvivalAttackState
{
    public override string GetAnimKey() => "Titan_LaserAttack";
}

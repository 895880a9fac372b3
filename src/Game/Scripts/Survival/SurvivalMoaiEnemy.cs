namespace Survival;

/// <summary>A stone enemy: its model has no "Hide" state, so death and reuse leave that flag alone.</summary>
public class SurvivalMoaiEnemy : SurvivalEnemy
{
    protected override bool UsesHideFlag => false;
}

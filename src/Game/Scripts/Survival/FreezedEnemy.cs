namespace Survival;

/// <summary>A frozen enemy and the seconds its freeze has left.</summary>
public sealed class FreezedEnemy(SurvivalEnemy enemy, float currentDuration)
{
    public SurvivalEnemy Enemy { get; } = enemy;

    public float CurrentDuration { get; set; } = currentDuration;
}

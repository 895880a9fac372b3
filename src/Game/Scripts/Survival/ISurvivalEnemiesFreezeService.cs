namespace Survival;

/// <summary>Holds enemies still for a time: a frozen enemy is not steered and does not attack.</summary>
public interface ISurvivalEnemiesFreezeService
{
    IReadOnlySet<SurvivalEnemy> FreezedEnemys { get; }

    /// <summary>Freezes for <paramref name="duration"/> seconds; an enemy already frozen keeps its first freeze.</summary>
    void FreezeEnemy(SurvivalEnemy enemy, float duration);

    void UnFreezeEnemy(SurvivalEnemy enemy);
}

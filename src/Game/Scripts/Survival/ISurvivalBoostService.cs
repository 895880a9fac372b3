using R3;

namespace Survival;

/// <summary>The titans' view of the upgrades: multipliers and levels by upgrade key, and a notice after each upgrade.</summary>
public interface ISurvivalBoostService
{
    Observable<Unit> OnUpgraded { get; }

    /// <summary>1 + step × level of the upgrade keyed <paramref name="name"/>; 1 when there is none.</summary>
    float GetBoost(string name);

    /// <summary>The stored level of the upgrade keyed <paramref name="name"/>; 0 when there is none.</summary>
    int GetBoostLevel(string name);

    /// <summary>The crystal-count handler: opens the panel when the count reaches a multiple of the target.</summary>
    void Show(int count);

    /// <summary>Shows nothing and completes with false.</summary>
    Task<bool> AwaitShow(int count);
}

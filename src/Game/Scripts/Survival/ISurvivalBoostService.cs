using R3;

namespace Survival;

/// <summary>The upgrades of a mode with upgrade cards: multipliers and stored levels by upgrade key.</summary>
public interface ISurvivalBoostService
{
    /// <summary>Fires after every upgrade taken.</summary>
    Observable<Unit> OnUpgraded { get; }

    /// <summary>1 + the step per level × the stored level; 1 for a key the mode does not offer.</summary>
    float GetBoost(string key);

    /// <summary>The stored level; 0 for a key the mode does not offer.</summary>
    int GetBoostLevel(string key);

    void Show(int count);

    Task<bool> AwaitShow(int count);
}

using R3;

namespace Archer;

/// <summary>The hero's upgrades in the running event: multipliers and levels by key, and the card offers.</summary>
public interface IArcherBoostService
{
    /// <summary>The name of every upgrade taken.</summary>
    Observable<string> OnUpgraded { get; }

    /// <summary>1 + step × level of the upgrade keyed <paramref name="name"/>; 1 for an unknown key.</summary>
    float GetBoost(string name);

    /// <summary>The stored level of the upgrade keyed <paramref name="name"/>; 0 for an unknown key.</summary>
    int GetBoostLevel(string name);

    /// <summary><see cref="AwaitShow"/> without waiting.</summary>
    void Show(int count, bool rewarded);

    /// <summary>
    /// Shows up to <paramref name="count"/> random cards not yet maxed (paid offers when <paramref name="rewarded"/>,
    /// else free) and completes when the panel closes with true; false at once when everything is maxed.
    /// </summary>
    Task<bool> AwaitShow(int count, bool rewarded);

    bool IsAllUpgraded();
}

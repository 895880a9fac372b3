namespace Battler;

/// <summary>What the next level-1 unit costs in coins.</summary>
public interface IBattlerCurrencyService
{
    /// <param name="tier">Units of that type already bought with coins in the running event.</param>
    int GetPrice(BattlerUnitType type, int tier);
}

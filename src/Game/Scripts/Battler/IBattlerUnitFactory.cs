namespace Battler;

/// <summary>Turns a unit kind into a live, injected, unplaced and unregistered unit.</summary>
public interface IBattlerUnitFactory
{
    IReadOnlyDictionary<UnitKey, BattlerUnitData> BattlerUnitData { get; }

    /// <exception cref="KeyNotFoundException">No unit data for the key.</exception>
    ABattlerUnit CreateUnit(UnitKey factoryId);
}

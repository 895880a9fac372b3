/*
 * Decides whether two units can merge and finds the data of the result, without changing either
 * unit.
 */
namespace Battler;

/// <inheritdoc cref="IBattlerMergeService"/>
public sealed class BattlerMergeService(IBattlerUnitFactory factory) : IBattlerMergeService
{
    private readonly IBattlerUnitFactory _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    public bool TryMerge(ABattlerUnit unit1, ABattlerUnit unit2, out BattlerUnitData? level)
    {
        ArgumentNullException.ThrowIfNull(unit1);
        ArgumentNullException.ThrowIfNull(unit2);
        level = null;
        var a = unit1.BattlerUnitData;
        if (!a.Equals(a, unit2.BattlerUnitData)) return false;
        // Two equal level 3 units look up level 4 of the same type and faction. If the factory has
        // no such entry, the result is false and level is null.
        return _factory.BattlerUnitData.TryGetValue(new UnitKey(a.Level + 1, a.BattlerUnitType, a.BattlerUnitFaction), out level);
    }
}

using Engine.Core;

namespace Battler;

/// <summary>
/// One unit kind at one level: its side, how it fights, the model it shows and its stats. Also the comparer that
/// decides which units merge: equal level and type (the side is not compared).
/// </summary>
public class BattlerUnitData : IEqualityComparer<BattlerUnitData>
{
    public int Level { get; init; } = 1;

    public BattlerUnitFaction BattlerUnitFaction { get; init; }

    public BattlerUnitType BattlerUnitType { get; init; }

    /// <summary>The template of the unit's model, a <see cref="BattlerUnitVisual"/> at its root.</summary>
    public required Prefab UnitVisual { get; init; }

    public BattlerStats BattlerStats { get; init; }

    public bool Equals(BattlerUnitData? x, BattlerUnitData? y)
    {
        if (ReferenceEquals(x, y)) return true;
        if (x is null || y is null) return false;
        return x.GetType() == y.GetType() && x.Level == y.Level && x.BattlerUnitType == y.BattlerUnitType;
    }

    public int GetHashCode(BattlerUnitData obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return HashCode.Combine(obj.Level, obj.BattlerUnitFaction, obj.BattlerUnitType);
    }

    public override string ToString() => $"{BattlerUnitFaction} {BattlerUnitType} level {Level}";
}

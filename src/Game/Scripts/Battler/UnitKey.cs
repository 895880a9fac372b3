using System.Text.Json.Serialization;

namespace Battler;

/// <summary>A unit kind: level, type and side. The factory's table and the merge record are keyed by it.</summary>
public readonly record struct UnitKey(
    [property: JsonPropertyOrder(0)] int Level,
    [property: JsonPropertyOrder(1)] BattlerUnitType UnitType,
    [property: JsonPropertyOrder(2)] BattlerUnitFaction Faction)
{
    public UnitKey(BattlerUnitData data) : this(data.Level, data.BattlerUnitType, data.BattlerUnitFaction) { }

    public UnitKey(SerializedUnit unit) : this(unit.Level, unit.UnitType, unit.Faction) { }

    public static implicit operator UnitKey(SerializedUnit unit) => new(unit);
}

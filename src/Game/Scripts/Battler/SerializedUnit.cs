using System.Text.Json.Serialization;

namespace Battler;

/// <summary>One unit of the saved player grid: its kind and its cell. Written in this field order.</summary>
public struct SerializedUnit
{
    [JsonPropertyOrder(0)]
    public int Level { get; set; }

    [JsonPropertyOrder(1)]
    public BattlerUnitType UnitType { get; set; }

    [JsonPropertyOrder(2)]
    public BattlerUnitFaction Faction { get; set; }

    [JsonPropertyOrder(3)]
    public SerializeVector2Int Position { get; set; }
}

/*
 * Holds the unit records and the two unit templates, each of which must be set at construction.
 */
using Engine.Core;

namespace Battler;

/// <inheritdoc cref="IBattlerUnitAssets"/>
public sealed class BattlerUnitAssets : IBattlerUnitAssets
{
    public required IReadOnlyList<BattlerUnitData> FactoryData { get; init; }

    public required Prefab MeleeUnit { get; init; }

    public required Prefab RangeUnit { get; init; }
}

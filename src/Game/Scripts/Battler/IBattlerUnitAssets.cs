using Engine.Core;

namespace Battler;

/// <summary>Every unit kind and level of both sides, and the two unit templates.</summary>
public interface IBattlerUnitAssets
{
    IReadOnlyList<BattlerUnitData> FactoryData { get; }

    /// <summary>The template with a <see cref="MeleeBattlerUnit"/> at its root.</summary>
    Prefab MeleeUnit { get; }

    /// <summary>The template with a <see cref="RangeBattlerUnit"/> at its root.</summary>
    Prefab RangeUnit { get; }
}

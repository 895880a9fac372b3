namespace Battler;

/// <summary>A ranged model that fires from a muzzle: nothing beyond the ranged model.</summary>
public sealed class BattlerMuzzleUnitVisual : RangeUnitVisual;

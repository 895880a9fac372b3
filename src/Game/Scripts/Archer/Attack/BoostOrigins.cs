using Engine.Core;

namespace Archer;

/// <summary>A barrel of an upgrade weapon: it fires from <paramref name="BoostLevel"/> of <paramref name="BoostKey"/>, <paramref name="DelayMs"/> after the trigger.</summary>
public sealed record BoostOrigins(Transform Origin, string BoostKey, int BoostLevel, int DelayMs, bool PlaySound, bool ActiveOnZeroLvl);

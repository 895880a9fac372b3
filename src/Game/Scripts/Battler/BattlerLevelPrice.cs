namespace Battler;

/// <summary>One row of the price table: from level <see cref="LevelStart"/> (0-based) on, prices scale by <see cref="LevelCoff"/>.</summary>
public readonly record struct BattlerLevelPrice(int LevelStart, float LevelCoff);

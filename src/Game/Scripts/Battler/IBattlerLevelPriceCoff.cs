namespace Battler;

/// <summary>The price coefficients by level, in ascending order of their start; at least one row.</summary>
public interface IBattlerLevelPriceCoff
{
    IReadOnlyList<BattlerLevelPrice> Levels { get; }
}

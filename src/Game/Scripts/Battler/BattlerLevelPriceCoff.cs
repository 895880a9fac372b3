/*
 * Holds the price rows in the order given and refuses a null or empty table, so that a reader can
 * count on at least one row.
 */
namespace Battler;

/// <inheritdoc cref="IBattlerLevelPriceCoff"/>
public sealed class BattlerLevelPriceCoff : IBattlerLevelPriceCoff
{
    /// <exception cref="ArgumentException">The table is empty.</exception>
    public BattlerLevelPriceCoff(IReadOnlyList<BattlerLevelPrice> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count == 0) throw new ArgumentException("The price table needs at least one row.", nameof(levels));
        Levels = levels;
    }

    public IReadOnlyList<BattlerLevelPrice> Levels { get; }
}

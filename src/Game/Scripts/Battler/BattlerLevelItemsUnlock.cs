/*
 * Holds the unlock entries in the order given, which decides which item of a level comes first.
 */
namespace Battler;

/// <inheritdoc cref="IBattlerLevelItemsUnlock"/>
public sealed class BattlerLevelItemsUnlock(IReadOnlyList<BattlerLevelItemPrefs> levels) : IBattlerLevelItemsUnlock
{
    public IReadOnlyList<BattlerLevelItemPrefs> Levels { get; } = levels ?? throw new ArgumentNullException(nameof(levels));
}

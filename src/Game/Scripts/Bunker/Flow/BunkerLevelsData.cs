namespace Bunker;

public sealed class BunkerLevelsData(IReadOnlyList<BunkerLevel> levels) : IBunkerLevelsData
{
    public IReadOnlyList<BunkerLevel> Levels { get; } = levels ?? throw new ArgumentNullException(nameof(levels));
}

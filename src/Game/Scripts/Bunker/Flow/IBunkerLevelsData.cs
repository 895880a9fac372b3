namespace Bunker;

public interface IBunkerLevelsData
{
    /// <summary>Only the first level is read.</summary>
    IReadOnlyList<BunkerLevel> Levels { get; }
}

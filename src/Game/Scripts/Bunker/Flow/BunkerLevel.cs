namespace Bunker;

/// <summary>The stage templates of the bunker.</summary>
public sealed class BunkerLevel
{
    public BunkerLevel(IReadOnlyList<BunkerStage> stages) => Stages = stages ?? throw new ArgumentNullException(nameof(stages));

    public IReadOnlyList<BunkerStage> Stages { get; }
}

namespace Bunker;

/// <summary>The ladders of the floor unlocked now: the ones enemies choose from.</summary>
public interface IBunkerRepository
{
    IReadOnlyList<Ladder> Ladders { get; }

    void SetUp(IReadOnlyList<Ladder> ladders);
}

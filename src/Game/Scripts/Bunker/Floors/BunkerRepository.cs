namespace Bunker;

public sealed class BunkerRepository : IBunkerRepository
{
    private IReadOnlyList<Ladder> _ladders = Array.Empty<Ladder>();

    public IReadOnlyList<Ladder> Ladders => _ladders;

    public void SetUp(IReadOnlyList<Ladder> ladders) => _ladders = ladders ?? throw new ArgumentNullException(nameof(ladders));
}

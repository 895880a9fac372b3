using Engine.Core;

namespace Archer;

/// <summary>The room templates of one event in play order; a room's number is its index.</summary>
public sealed class LevelsCollection(IReadOnlyList<Prefab> levels)
{
    public IReadOnlyList<Prefab> Levels { get; } = levels ?? throw new ArgumentNullException(nameof(levels));
}

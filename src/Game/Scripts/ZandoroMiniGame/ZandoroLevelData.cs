using Engine.Core;

namespace ZandoroMiniGame;

/// <summary>The mode's levels in play order; each template has a <see cref="ZandoroLevel"/> at its root.</summary>
public sealed class ZandoroLevelData
{
    /// <exception cref="ArgumentException">The list is empty: the stage picks a level by dividing by its length.</exception>
    public ZandoroLevelData(IReadOnlyList<Prefab> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count == 0) throw new ArgumentException("The level mini game needs at least one level.", nameof(levels));
        foreach (var level in levels) ArgumentNullException.ThrowIfNull(level, nameof(levels));
        Levels = levels;
    }

    public IReadOnlyList<Prefab> Levels { get; }
}

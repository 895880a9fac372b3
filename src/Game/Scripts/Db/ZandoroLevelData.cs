namespace Db;

/// <summary>The levels of the level mini game, in play order (templates whose root carries a <see cref="ZandoroLevel"/>).</summary>
public sealed class ZandoroLevelData
{
    public ZandoroLevelData(IReadOnlyList<Engine.Core.Prefab> levels) => Levels = levels ?? throw new ArgumentNullException(nameof(levels));

    public IReadOnlyList<Engine.Core.Prefab> Levels { get; }
}

using Engine.Core;

namespace Archer;

/// <summary>Builds rooms from their templates, injected by the scene's container.</summary>
public interface IArcherLevelFactory
{
    /// <summary>The room at <paramref name="levelNumber"/>; null when there is none.</summary>
    ArcherLevel? Create(int levelNumber);

    /// <exception cref="InvalidOperationException">The template has no <see cref="ArcherLevel"/> at its root.</exception>
    ArcherLevel Create(Prefab template);
}

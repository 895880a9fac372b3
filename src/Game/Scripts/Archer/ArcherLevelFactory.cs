/*
 * Builds a room from its template through the object resolver, taking the template directly or by
 * room number; a number the repository doesn't know gives null, while a room object without an
 * ArcherLevel component throws.
 */
using Engine.Composition;
using Engine.Core;

namespace Archer;

/// <inheritdoc cref="IArcherLevelFactory"/>
public sealed class ArcherLevelFactory(IObjectResolver objectResolver, IArcherLevelRepository archerLevelRepository) : IArcherLevelFactory
{
    public ArcherLevel? Create(int levelNumber) => archerLevelRepository.Get(levelNumber, out var level) && level is not null ? Create(level) : null;

    public ArcherLevel Create(Prefab template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var room = objectResolver.Instantiate(template);
        return room.GetComponent<ArcherLevel>() ?? throw new InvalidOperationException($"The room template '{template.Name}' has no ArcherLevel.");
    }
}

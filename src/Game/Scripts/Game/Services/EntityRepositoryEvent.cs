/*
 * Carries one repository change as an immutable value: the kind of change and the entity
 * concerned, which FilterService reads to add to or remove from its sets.
 */
namespace Game.Services;

/// <summary>An entity joined or left the sandbox repository.</summary>
public readonly struct EntityRepositoryEvent
{
    public EntityRepositoryEvent(EntityEventType entityEventType, IRepositoryEntity entity)
    {
        EntityEventType = entityEventType;
        Entity = entity;
    }

    public EntityEventType EntityEventType { get; }

    public IRepositoryEntity Entity { get; }

    public override string ToString() => string.Format("Type:{0}, entity: {1}", EntityEventType, Entity);
}

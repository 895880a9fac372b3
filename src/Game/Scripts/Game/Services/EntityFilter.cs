/*
 * Admits a target only when its entity type equals the one fixed at construction; set-keeping
 * comes from the base class.
 */
namespace Game.Services;

/// <summary>Targets of one entity type.</summary>
public sealed class EntityFilter : TargetFilter
{
    public EntityFilter(EntityType entityType) => EntityType = entityType;

    public EntityType EntityType { get; }

    public override bool Valid(ITarget target) => target.EntityType == EntityType;
}

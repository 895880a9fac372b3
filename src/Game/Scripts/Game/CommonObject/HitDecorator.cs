using Engine.Core;
using Game.Services;

namespace Game.CommonObject;

/// <summary>
/// Lets a child collider stand for its sandbox object: target searches and hits that find the child reach
/// <see cref="Parent"/>. Every member answers with the parent's.
/// </summary>
public sealed class HitDecorator : Behaviour, ITarget
{
    /// <summary>The object this collider belongs to; set on the template.</summary>
    public AbstractObject? Parent { get; set; }

    public uint Uid => Owner.Uid;

    public Transform MainTransform => Owner.MainTransform;

    public EntityType EntityType => Owner.EntityType;

    public IHealth Health => Owner.Health;

    public bool IsActiveTarget => Owner.IsActiveTarget;

    public TeamTypes Faction => Owner.Faction;

    public Transform LookAtPoint => Owner.LookAtPoint;

    public HitScanBlocking HitScanBlocking => Owner.HitScanBlocking;

    /// <summary>The parent itself.</summary>
    public IDamagable Damagable => Owner;

    /// <exception cref="InvalidOperationException">No parent was set.</exception>
    private AbstractObject Owner => Parent ?? throw new InvalidOperationException($"The hit decorator {Name} has no parent.");
}

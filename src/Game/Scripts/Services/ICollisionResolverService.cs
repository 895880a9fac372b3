using System.Numerics;
using Game.Draggable;
using Game.Services;

namespace Services;

/// <summary>Hands an object dropped from a drag to a nearby body that intercepts drops.</summary>
public interface ICollisionResolverService
{
    /// <summary>Sets <paramref name="intercepted"/> true when a body within 1.5 m of <paramref name="dropPosition"/> took charge of the drop.</summary>
    void ResolveCollision(Vector3 dropPosition, ITarget target, ICollideDraggable collideDraggable, ref bool intercepted);
}

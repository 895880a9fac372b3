using Game.Draggable;
using Game.Services;

namespace Services;

/// <summary>A body that takes a dropped target (a vehicle that seats a dropped character).</summary>
public interface ICollisionInterceptor
{
    /// <summary>Takes charge of the drop; true when the target was seated, false when it was only moved aside.</summary>
    bool TryIntercept(ITarget target, ICollideDraggable collideDraggable);
}

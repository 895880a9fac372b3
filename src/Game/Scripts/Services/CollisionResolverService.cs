using System.Numerics;
using Engine.Physics;
using Game.Draggable;
using Game.Services;

namespace Services;

/// <summary>Gives a dropped object to the first body within <see cref="RADIUS"/> whose rigid body carries an <see cref="ICollisionInterceptor"/>.</summary>
public sealed class CollisionResolverService : ICollisionResolverService
{
    /// <summary>Radius of the drop search, in metres.</summary>
    public const float RADIUS = 1.5f;

    private readonly Collider[] _buffer = new Collider[20];

    public void ResolveCollision(Vector3 dropPosition, ITarget target, ICollideDraggable collideDraggable, ref bool intercepted)
    {
        int count = Physics.OverlapSphereNonAlloc(dropPosition, RADIUS, _buffer);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var body = _buffer[i].AttachedRigidbody;
                if (body is null || body.GetComponent<ICollisionInterceptor>() is not { } interceptor) continue;
                // The interceptor has taken charge whether it seats the target or only moves it to its drop point.
                intercepted = true;
                interceptor.TryIntercept(target, collideDraggable);
                return;
            }

            intercepted = false;
        }
        finally
        {
            Array.Clear(_buffer, 0, count);
        }
    }
}

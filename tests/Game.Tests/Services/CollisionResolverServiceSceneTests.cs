/*
 * Checks when dropping a draggable next to an object hands the drop to that object's collision
 * interceptor. Each case builds a sandbox world, places a vehicle through the helper, creates a
 * character with the main factory and calls the resolver once at the origin. The vehicle counts
 * how often it is asked and moves the target, so the test can compare the returned flag, the call
 * count and the final position.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class CollisionResolverServiceSceneTests
{
    /// <summary>A vehicle whose seat is taken: it only moves the dropped target to its drop point.</summary>
    private sealed class FullVehicle : Behaviour, ICollisionInterceptor
    {
        public Vector3 DropPoint { get; set; }

        public int Calls { get; private set; }

        public bool TryIntercept(ITarget target, ICollideDraggable collideDraggable)
        {
            Calls++;
            target.MainTransform.Position = DropPoint;
            return false;
        }
    }

    private static FullVehicle Vehicle(Vector3 at, bool onBody)
    {
        var go = new GameObject("Vehicle");
        go.Transform.Position = at;
        // Kinematic, so gravity does not move the vehicle during the step that precedes the drop.
        if (onBody) go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>();
        var vehicle = go.AddComponent<FullVehicle>();
        vehicle.DropPoint = at + new Vector3(0, 3, 0);
        return vehicle;
    }

    /// <summary>
    /// Only the near vehicle with a Rigidbody is asked: at distance 4, or with a collider but no
    /// body, its call count stays 0.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(4f, true, false)]
    [InlineData(1f, false, false)]
    public void A_drop_next_to_an_intercepting_body_is_handed_to_it(float distance, bool onBody, bool intercepted)
    {
        using var world = new SandboxWorld();
        var vehicle = Vehicle(new Vector3(distance, 0, 0), onBody);
        var agent = world.Resolve<IMainFactory>().Create<Character>("agent", new Vector3(0, -1, 0), Quaternion.Identity)!;
        var drag = new GameObject("Drag").AddComponent<FixtureDrag>();
        world.Host.Step();
        // Starts as the opposite of the expected value, so the check passes only if the resolver
        // writes the ref argument. In the first case false must become true even though the
        // interceptor itself returns false.
        bool result = !intercepted;

        world.Resolve<ICollisionResolverService>().ResolveCollision(Vector3.Zero, agent, drag, ref result);

        Assert.Equal(intercepted, result);
        Assert.Equal(intercepted ? 1 : 0, vehicle.Calls);
        if (intercepted) Assert.Equal(vehicle.DropPoint, agent.MainTransform.Position);
    }
}

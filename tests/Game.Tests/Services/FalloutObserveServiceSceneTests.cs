/*
 * Exercises the service that watches newly created objects for a limited time and has them removed
 * when they fall below the world. Objects come from the main factory, which puts them under watch,
 * or are registered directly in the allocation test. Stepping the host moves physics and the sweep
 * forward, and the tests then compare the release events, the repository lists and the count of
 * objects still observed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using R3;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class FalloutObserveServiceSceneTests
{
    [Fact]
    public void An_object_that_drops_out_of_the_world_within_10_s_is_released_once_and_removed()
    {
        using var world = new SandboxWorld();
        var watch = world.Resolve<IFalloutObserveService>();
        var releases = new List<float>();
        // Stores the physics time of each release, so one list shows both how many there were and
        // when they came.
        using var subscription = watch.OnRelease.Subscribe(_ => releases.Add(Time.FixedTime));
        var crate = world.Resolve<IMainFactory>().Create<AbstractObject>("crate")!;

        // Step 1: nothing under it, the crate falls for 10 s of physics time (about 1.4 s to pass -10).
        world.Host.RunFor(10f);

        // Step 2: it was reported once, destroyed by its factory and left the repository.
        var at = Assert.Single(releases);
        // Free fall over 10 units takes the square root of 2 * 10 / 9.81, about 1.43 s; the range
        // leaves room for step size and sweep timing.
        Assert.InRange(at, 1f, 2.5f);
        Assert.False(EngineObject.IsAlive(crate));
        Assert.Empty(world.Resolve<ISandboxRepository>().AbstractObjects);
    }

    [Fact]
    public void An_object_that_drops_after_its_first_10_s_is_left_alone()
    {
        using var world = new SandboxWorld();
        int releases = 0;
        using var subscription = world.Resolve<IFalloutObserveService>().OnRelease.Subscribe(_ => releases++);
        var crate = world.Resolve<IMainFactory>().Create<AbstractObject>("crate")!;
        var body = crate.GetComponent<Rigidbody>()!;
        // A kinematic body ignores gravity, so the crate stays in place until its watch time has
        // run out.
        body.IsKinematic = true;

        // Half a second more than the 10 s watch, so the crate is no longer observed when it
        // starts to fall.
        world.Host.RunFor(10.5f);
        body.IsKinematic = false;
        world.Host.RunFor(3f);

        // Three seconds of free fall cover about 44 units, far beyond the -10 limit, so the
        // missing release is due to the ended watch and not to a short fall.
        Assert.True(crate.Transform.Position.Y < -10f);
        Assert.Equal(0, releases);
        Assert.True(EngineObject.IsAlive(crate));
        Assert.Equal(0, world.Resolve<FalloutObserveService>().ObservedCount);
    }

    [Fact]
    public void Characters_and_weapons_are_removed_by_their_factories_and_destroyed_objects_leave_the_watch()
    {
        using var world = new SandboxWorld();
        var factory = world.Resolve<IMainFactory>();
        var agent = factory.Create<Character>("agent")!;
        var pistol = factory.Create<Weapon>("pistol")!;
        var plunger = factory.Create<AbstractObject>("plunger")!;
        var service = world.Resolve<FalloutObserveService>();
        // One entry for each of the three factory calls: character, weapon and plain object are
        // all put under watch on creation.
        Assert.Equal(3, service.ObservedCount);

        // Step 1: a watched object destroyed before its time is simply dropped from the watch.
        EngineObject.Destroy(plunger.GameObject);
        world.Host.Step(2);
        Assert.Equal(2, service.ObservedCount);

        // Step 2: the character (watched by its body root) and the weapon drop out of the world.
        agent.Transform.Position = new Vector3(0, -12, 0);
        pistol.Transform.Position = new Vector3(0, -20, 0);
        world.Host.Step(2);

        Assert.False(EngineObject.IsAlive(agent));
        Assert.False(EngineObject.IsAlive(pistol));
        Assert.Equal(0, service.ObservedCount);
        Assert.Empty(world.Resolve<ISandboxRepository>().Characters);
        Assert.Empty(world.Resolve<ISandboxRepository>().Weapons);
    }

    [Fact]
    public void The_sweep_allocates_nothing_per_step()
    {
        using var world = new SandboxWorld();
        var service = world.Resolve<FalloutObserveService>();
        var obj = new object();
        // Holds strong references to the watched objects, so they do not depend on the service to
        // stay reachable.
        var targets = new List<GameObject>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("Watched");
            targets.Add(go);
            service.ObserveObj(go.Transform, obj);
        }

        // A first sweep outside the measurement takes any one-time allocations, which would
        // otherwise count against the 200 measured sweeps.
        service.FixedTick();
        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) service.FixedTick();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The host is not stepped, so game time stands still and no watch expires: the 200 sweeps
        // really went over all 50 objects.
        Assert.Equal(50, service.ObservedCount);
    }
}

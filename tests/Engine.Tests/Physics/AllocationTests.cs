using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class AllocationTests
{
    private sealed class Listener : Behaviour, ICollisionStayHandler, ITriggerStayHandler
    {
        public int Calls;
        public void OnCollisionStay(Collision collision) => Calls++;
        public void OnTriggerStay(Collider other) => Calls++;
    }

    [Fact]
    public void SteadySteps_AndQueries_DoNotAllocate()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        SampleRagdoll.Build(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var crate = SampleRagdoll.BuildCrate(new Vector3(2f, 0.25f, 0f));
        var listener = crate.AddComponent<Listener>();
        var zone = new GameObject("Zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1f;
        zone.Transform.Position = new Vector3(2f, 0.5f, 0f);
        zone.AddComponent<Listener>();
        foreach (var rb in EngineObject.FindObjectsByType<Rigidbody>()) rb.SleepThreshold = 0f;
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        void Frame()
        {
            host.Step();
            PhysicsApi.RaycastNonAlloc(new Vector3(0f, 5f, 0f), -Vector3.UnitY, hits, 10f);
            PhysicsApi.SphereCastNonAlloc(new Vector3(-3f, 0.5f, 0f), 0.2f, Vector3.UnitX, hits, 10f);
            PhysicsApi.OverlapSphereNonAlloc(new Vector3(2f, 0.5f, 0f), 1f, found);
            PhysicsApi.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(1f), found, Quaternion.Identity);
        }
        // Warm up until the pile has settled into a fixed set of contacts and every path has run.
        for (int i = 0; i < 300; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(listener.Calls > 0);
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 60 frames");
    }
}

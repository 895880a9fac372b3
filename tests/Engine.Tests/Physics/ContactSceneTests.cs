using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactSceneTests
{
    /// <summary>Writes every contact and trigger callback it hears into a shared journal.</summary>
    private sealed class Recorder : Behaviour, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler,
        ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public List<string> Journal { get; set; } = new();
        public List<(Vector3 Impulse, Vector3 RelativeVelocity, int Contacts, Vector3 Normal, Collider Other)> Enters { get; } = new();

        public void OnCollisionEnter(Collision collision)
        {
            Journal.Add($"{Name}:enter:{collision.Collider.Name}");
            Enters.Add((collision.Impulse, collision.RelativeVelocity, collision.ContactCount,
                collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.Zero, collision.Collider));
        }

        public void OnCollisionStay(Collision collision) => Journal.Add($"{Name}:stay:{collision.Collider.Name}");
        public void OnCollisionExit(Collision collision) => Journal.Add($"{Name}:exit:{collision.Collider.Name}");
        public void OnTriggerEnter(Collider other) => Journal.Add($"{Name}:tenter:{other.Name}");
        public void OnTriggerStay(Collider other) => Journal.Add($"{Name}:tstay:{other.Name}");
        public void OnTriggerExit(Collider other) => Journal.Add($"{Name}:texit:{other.Name}");
    }

    [Fact]
    public void FallingBox_EntersOnceWithImpulseAndRelativeVelocity_ThenExitsWhenLifted()
    {
        using var host = new EngineHost();
        var ground = SampleRagdoll.BuildGround();
        var groundLog = ground.AddComponent<Recorder>();
        var box = SampleRagdoll.BuildCrate(new Vector3(0f, 2.25f, 0f), 0.5f, 2f, "Box");
        var log = box.AddComponent<Recorder>();
        groundLog.Journal = log.Journal;

        // Step 1: fall 2 m; the impact speed is about √(2·9.81·2) ≈ 6.3 m/s.
        host.RunFor(1.5f);
        Assert.Single(log.Enters);
        var (impulse, relative, contacts, normal, other) = log.Enters[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), other);
        Assert.InRange(relative.Length(), 5.5f, 6.8f);
        Assert.True(relative.Y > 0f, "the ground rises towards the falling box");
        Assert.True(impulse.Y > 0f, $"the ground pushes the box up, not {impulse}");
        // No bounce: the impulse stops the box, m·v ≈ 2 · 6.3.
        Assert.InRange(impulse.Length(), 9f, 16f);
        Assert.InRange(contacts, 1, 4);
        Assert.True(normal.Y > 0.9f, "the contact normal points from the ground to the box");
        Assert.Single(groundLog.Enters);
        Assert.True(groundLog.Enters[0].Impulse.Y < 0f);
        Assert.Contains("Box:stay:Ground", log.Journal);

        // Step 2: lift it clear; both sides hear the exit once.
        box.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 5f, 0f);
        host.Step(2);
        Assert.Equal(1, log.Journal.Count(e => e == "Box:exit:Ground"));
        Assert.Equal(1, log.Journal.Count(e => e == "Ground:exit:Box"));
    }

    [Fact]
    public void DestroyingABodyMidContact_SendsExitToTheOtherSideOnly()
    {
        using var host = new EngineHost();
        var ground = SampleRagdoll.BuildGround();
        var groundLog = ground.AddComponent<Recorder>();
        var box = SampleRagdoll.BuildCrate(new Vector3(0f, 0.3f, 0f), 0.5f, 1f, "Box");
        var boxLog = box.AddComponent<Recorder>();
        host.RunFor(0.5f);
        Assert.Contains("Ground:enter:Box", groundLog.Journal);

        EngineObject.Destroy(box);
        host.Step(3);

        Assert.Equal(1, groundLog.Journal.Count(e => e == "Ground:exit:Box"));
        Assert.DoesNotContain(boxLog.Journal, e => e.Contains("exit"));
    }

    [Fact]
    public void TriggerStay_ReportsEveryColliderEveryStep_InInstanceOrder_AndExitOnLeave()
    {
        using var host = new EngineHost();
        var zone = new GameObject("Zone");
        var zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.Size = new Vector3(4f, 4f, 4f);
        zoneCollider.IsTrigger = true;
        var log = zone.AddComponent<Recorder>();
        // Bodies made in one order and placed in another: the report follows creation (instance ids).
        var bodies = new List<Rigidbody>();
        foreach (var (name, x) in new[] { ("A", 1f), ("B", -1f), ("C", 0f) })
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            go.AddComponent<SphereCollider>().Radius = 0.3f;
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            bodies.Add(rb);
        }

        PhysicsWorld.Current.Simulate(0.02f);
        Assert.Equal(new[] { "Zone:tenter:A", "Zone:tenter:B", "Zone:tenter:C" }, log.Journal);
        for (int step = 0; step < 3; step++)
        {
            log.Journal.Clear();
            PhysicsWorld.Current.Simulate(0.02f);
            Assert.Equal(new[] { "Zone:tstay:A", "Zone:tstay:B", "Zone:tstay:C" }, log.Journal);
        }

        log.Journal.Clear();
        bodies[1].Position = new Vector3(10f, 0f, 0f);
        EngineObject.DestroyImmediate(bodies[2].GameObject);
        PhysicsWorld.Current.Simulate(0.02f);
        Assert.Equal(new[] { "Zone:tstay:A", "Zone:texit:B", "Zone:texit:C" }, log.Journal);

        // The pairs that left are kept for the next ones in: each of those still comes in as a new pair.
        log.Journal.Clear();
        bodies[1].Position = new Vector3(-1f, 0f, 0f);
        var d = new GameObject("D");
        d.Transform.Position = new Vector3(0.5f, 0f, 0f);
        d.AddComponent<SphereCollider>().Radius = 0.3f;
        d.AddComponent<Rigidbody>().UseGravity = false;
        PhysicsWorld.Current.Simulate(0.02f);
        Assert.Equal(new[] { "Zone:tstay:A", "Zone:tenter:B", "Zone:tenter:D" }, log.Journal);
        log.Journal.Clear();
        PhysicsWorld.Current.Simulate(0.02f);
        Assert.Equal(new[] { "Zone:tstay:A", "Zone:tstay:B", "Zone:tstay:D" }, log.Journal);
    }

    [Fact]
    public void BodyAsleepInAStaticTrigger_StaysInsideEveryStep_AndLeavesWhenWoken()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.Size = new Vector3(3f, 1f, 3f);
        zoneCollider.IsTrigger = true;
        var log = zone.AddComponent<Recorder>();
        var box = SampleRagdoll.BuildCrate(new Vector3(0f, 0.3f, 0f), 0.5f, 1f, "Box");
        var rb = box.GetComponent<Rigidbody>()!;

        // Long past the second a still body takes to fall asleep: the rested pair leaves the pair search.
        host.RunFor(4f);
        Assert.True(rb.IsSleeping());
        log.Journal.Clear();
        for (int i = 0; i < 20; i++) PhysicsWorld.Current.Simulate(0.02f);
        Assert.Equal(Enumerable.Repeat("Zone:tstay:Box", 20), log.Journal);

        log.Journal.Clear();
        rb.Position = new Vector3(5f, 0.3f, 0f);
        PhysicsWorld.Current.Simulate(0.02f);
        Assert.Equal(new[] { "Zone:texit:Box" }, log.Journal);
    }

    [Fact]
    public void TriggerEnter_ReachesTheBodysObjectFromAChildCollider()
    {
        using var host = new EngineHost();
        var zone = new GameObject("Zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var body = new GameObject("Body");
        var log = body.AddComponent<Recorder>();
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var child = new GameObject("Hand");
        child.Transform.SetParent(body.Transform, false);
        child.AddComponent<SphereCollider>().Radius = 0.2f;

        PhysicsWorld.Current.Simulate(0.02f);

        Assert.Same(rb, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "Body:tenter:Zone" }, log.Journal);
    }

    public enum Separation { IgnorePair, IgnoreLayers, DetectCollisionsOff }

    [Theory]
    [InlineData(Separation.IgnorePair)]
    [InlineData(Separation.IgnoreLayers)]
    [InlineData(Separation.DetectCollisionsOff)]
    public void SeparatedPairs_PassThrough_AndMeetAgainWhenRestored(Separation how)
    {
        using var host = new EngineHost();
        var ground = SampleRagdoll.BuildGround();
        var groundCollider = ground.GetComponent<BoxCollider>()!;
        var box = SampleRagdoll.BuildCrate(new Vector3(0f, 1f, 0f), 0.5f, 1f, "Box");
        box.Layer = LayerMask.NameToLayer("Item");
        var boxCollider = box.GetComponent<BoxCollider>()!;
        var rb = box.GetComponent<Rigidbody>()!;
        var other = SampleRagdoll.BuildCrate(new Vector3(3f, 1f, 0f), 0.5f, 1f, "Other");

        switch (how)
        {
            case Separation.IgnorePair: PhysicsApi.IgnoreCollision(boxCollider, groundCollider); break;
            case Separation.IgnoreLayers: PhysicsApi.IgnoreLayerCollision(box.Layer, ground.Layer); break;
            default: rb.DetectCollisions = false; break;
        }
        host.RunFor(1f);
        Assert.True(box.Transform.Position.Y < -1f, "the box falls through the ground");
        Assert.InRange(other.Transform.Position.Y, 0.2f, 0.3f);

        switch (how)
        {
            case Separation.IgnorePair: PhysicsApi.IgnoreCollision(boxCollider, groundCollider, false); break;
            case Separation.IgnoreLayers: PhysicsApi.IgnoreLayerCollision(box.Layer, ground.Layer, false); break;
            default: rb.DetectCollisions = true; break;
        }
        rb.Position = new Vector3(0f, 1f, 0f);
        rb.Velocity = Vector3.Zero;
        host.RunFor(1f);
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void ChangingALayer_TakesEffectAtTheNextStep()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        PhysicsApi.IgnoreLayerCollision(LayerMask.NameToLayer("DisconnectedPart"), LayerMask.NameToLayer("Environment"));
        var box = SampleRagdoll.BuildCrate(new Vector3(0f, 0.25f, 0f), 0.5f, 1f, "Box");
        host.RunFor(0.5f);
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f);

        box.Layer = LayerMask.NameToLayer("DisconnectedPart");
        host.RunFor(0.5f);

        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Fact]
    public void BodiesSlidAFewMillimetresEveryStep_StayAtRestInTheirContacts_AndStillPushWhatTheySlideInto()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var ragdoll = SampleRagdoll.Build(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var box = SampleRagdoll.BuildCrate(new Vector3(3f, 0.25f, 0f), 0.5f, 5f, "Held");
        var log = box.AddComponent<Recorder>();
        var slider = SampleRagdoll.BuildCrate(new Vector3(-3f, 0.25f, 0f), 0.5f, 5f, "Slider");
        var inTheWay = SampleRagdoll.BuildCrate(new Vector3(-3f, 0.25f, 1f), 0.5f, 5f, "InTheWay");
        foreach (var rb in EngineObject.FindObjectsByType<Rigidbody>()) rb.SleepThreshold = 0f;
        host.RunFor(3f);
        Assert.Single(log.Enters);

        // Held on a plane the way the ragdolls are: put back a few millimetres, this way and that, before every step.
        var held = new List<Rigidbody>(ragdoll.GetComponentsInChildren<Rigidbody>()) { box.GetComponent<Rigidbody>()! };
        var pushing = slider.GetComponent<Rigidbody>()!;
        var body = box.GetComponent<Rigidbody>()!;
        float restingAt = box.Transform.Position.Y;
        float side = 0.004f, fastest = 0f;
        for (int i = 0; i < 300; i++)
        {
            side = -side;
            foreach (var rb in held) rb.Position += new Vector3(0f, 0f, side);
            if (i < 120) pushing.Position += new Vector3(0f, 0f, 0.01f);
            host.Step();
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }

        // The slides keep the contacts: the box neither drops into the ground nor touches it anew.
        Assert.True(fastest < 0.01f, $"the held box moved at {fastest} m/s");
        Assert.Equal(restingAt, box.Transform.Position.Y, 0.001f);
        Assert.Single(log.Enters);
        // A slide is still a move the contacts see: the box in the way is shoved along.
        Assert.True(inTheWay.Transform.Position.Z > 1.1f, $"the box in the way is at z {inTheWay.Transform.Position.Z}");
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class RigidbodySceneTests
{
    private static Rigidbody FloatingBody(float mass, Vector3 position = default)
    {
        var go = new GameObject("Body");
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }

    [Theory]
    // A 2 kg body given 10 along x for one 0.02 s step.
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ModesScaleByMassAndStep(ForceMode mode, float expectedSpeed)
    {
        using var host = new EngineHost();
        var rb = FloatingBody(2f);
        PhysicsWorld.Current.Simulate(0.02f);

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        PhysicsWorld.Current.Simulate(0.02f);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void GravityLikeAcceleration_OfMinusGravityEveryStep_HoldsAFallingBodyStill_WhereAVelocityChangeDrifts()
    {
        using var host = new EngineHost();
        var lifted = FloatingBody(3f, new Vector3(0f, 5f, 0f));
        var pushed = FloatingBody(3f, new Vector3(2f, 5f, 0f));
        lifted.UseGravity = pushed.UseGravity = true;
        var kinematic = FloatingBody(1f, new Vector3(4f, 5f, 0f));
        kinematic.IsKinematic = true;
        // The lift acts from the step after it is given: give it once ahead and start the watch from rest.
        lifted.AddGravityLikeAcceleration(-Engine.Physics.Physics.Gravity);
        PhysicsWorld.Current.Simulate(0.02f);
        lifted.Velocity = pushed.Velocity = Vector3.Zero;
        float start = lifted.Transform.Position.Y;

        for (int i = 0; i < 250; i++)
        {
            lifted.AddGravityLikeAcceleration(-Engine.Physics.Physics.Gravity);
            pushed.AddForce(-Engine.Physics.Physics.Gravity, ForceMode.Acceleration);
            kinematic.AddGravityLikeAcceleration(new Vector3(0f, 100f, 0f));
            PhysicsWorld.Current.Simulate(0.02f);
        }

        Assert.Equal(start, lifted.Transform.Position.Y, 3);
        Assert.True(MathF.Abs(pushed.Transform.Position.Y - start) > 0.1f, "a lift given at once drifts against gravity spread over the substeps");
        Assert.Equal(5f, kinematic.Transform.Position.Y, 4);
    }

    [Fact]
    public void ForcesAtAPointAndTorques_TurnTheBody()
    {
        using var host = new EngineHost();
        var rb = FloatingBody(1f);
        PhysicsWorld.Current.Simulate(0.02f);

        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(1f, rb.Velocity.Z, 3);
        Assert.True(rb.AngularVelocity.Y < 0f, "a push at +x along +z turns the body about −y");

        rb.AngularVelocity = Vector3.Zero;
        rb.AddTorque(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.AngularVelocity.X, 3);
    }

    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(-100f, -1f)]
    public void ExplosionForce_PushesAwayAndNegativePulls_FallingOffWithDistance(float force, float sign)
    {
        using var host = new EngineHost();
        var near = FloatingBody(1f, new Vector3(1f, 0f, 0f));
        var far = FloatingBody(1f, new Vector3(3f, 0f, 0f));
        var outside = FloatingBody(1f, new Vector3(5f, 0f, 0f));
        PhysicsWorld.Current.Simulate(0.02f);

        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(force, Vector3.Zero, 4f, 0f, ForceMode.Impulse);

        Assert.Equal(sign * 100f * 0.75f, near.Velocity.X, 2);
        Assert.Equal(sign * 100f * 0.25f, far.Velocity.X, 2);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void FreezePositionZ_KeepsABodyInThePlayPlane()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var crate = SampleRagdoll.BuildCrate(new Vector3(0f, 2f, 0f));
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

        rb.Velocity = new Vector3(2f, 1f, 3f);
        rb.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        host.RunFor(1f);

        Assert.Equal(0f, crate.Transform.Position.Z, 4);
        Assert.True(crate.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransformAndMovePosition_AndPushesDynamicOnes()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var pusher = SampleRagdoll.BuildCrate(new Vector3(-2f, 0.5f, 0f), 1f, 10f, "Pusher");
        var rb = pusher.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        var crate = SampleRagdoll.BuildCrate(new Vector3(0f, 0.25f, 0f), 0.5f, 1f);
        host.RunFor(0.3f);
        Assert.InRange(pusher.Transform.Position.Y, 0.499f, 0.501f);

        for (int i = 0; i < 60; i++)
        {
            rb.MovePosition(pusher.Transform.Position + new Vector3(0.05f, 0f, 0f));
            PhysicsWorld.Current.Simulate(0.02f);
        }

        Assert.InRange(pusher.Transform.Position.X, 0.99f, 1.01f);
        Assert.True(crate.Transform.Position.X > 1.5f, "the crate was pushed ahead");
    }

    [Fact]
    public void MassChange_WakesASleepingBody_AndBodiesSleepWhenAtRest()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var crate = SampleRagdoll.BuildCrate(new Vector3(0f, 0.25f, 0f));
        var rb = crate.GetComponent<Rigidbody>()!;
        host.RunFor(3f);
        Assert.True(rb.IsSleeping());

        rb.Mass = 20f;
        PhysicsWorld.Current.Simulate(0.02f);

        Assert.False(rb.IsSleeping());
        Assert.Equal(20f, rb.Mass);
    }

    [Fact]
    public void CompoundBody_UsesChildColliders_AndDestroyingTheBodyLeavesThemStatic()
    {
        using var host = new EngineHost();
        var root = new GameObject("Dumbbell");
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        foreach (float x in new[] { -1f, 1f })
        {
            var end = new GameObject("End");
            end.Transform.SetParent(root.Transform, false);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        var ends = root.GetComponentsInChildren<SphereCollider>();
        Assert.All(ends, c => Assert.Same(rb, c.AttachedRigidbody));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(1f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);

        host.RunFor(0.5f);
        Assert.True(root.Transform.Position.Y < 4.5f);
        EngineObject.Destroy(rb);
        host.Step();
        float y = root.Transform.Position.Y;
        host.RunFor(0.5f);

        Assert.All(ends, c => Assert.Null(c.AttachedRigidbody));
        Assert.Equal(y, root.Transform.Position.Y);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(-1f, 10f, 0f), -Vector3.UnitY, 20f));
    }

    [Fact]
    public void FixedStep_IsSettableAtRunTime()
    {
        using var host = new EngineHost();
        long steps = PhysicsWorld.Current.StepCount;
        host.RunFor(1f);
        Assert.InRange(PhysicsWorld.Current.StepCount - steps, 49, 51);

        Time.FixedDeltaTime = 0.01f;
        steps = PhysicsWorld.Current.StepCount;
        host.RunFor(1f);
        Assert.InRange(PhysicsWorld.Current.StepCount - steps, 99, 101);
    }

    [Fact]
    public void NestedBodies_KeepTheirOwnPoses_WhenTheParentBodyMoves()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var parent = SampleRagdoll.BuildCrate(new Vector3(0f, 1f, 0f), 0.5f, 1f, "Parent");
        var child = SampleRagdoll.BuildCrate(new Vector3(3f, 3f, 0f), 0.5f, 1f, "Child");
        child.Transform.SetParent(parent.Transform, true);

        host.RunFor(2f);

        // Each fell on its own: the child did not ride along with (or snap back to) its parent.
        Assert.InRange(parent.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(child.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(child.Transform.Position.X, 2.9f, 3.1f);
        Assert.Same(child.GetComponent<Rigidbody>(), child.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void InstantiatedBody_IsASeparateBody()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var original = SampleRagdoll.BuildCrate(new Vector3(0f, 0.25f, 0f));
        host.RunFor(0.5f);

        var copy = EngineObject.Instantiate(original, new Vector3(2f, 3f, 0f), Quaternion.Identity);
        host.RunFor(1.5f);

        Assert.NotSame(original.GetComponent<Rigidbody>(), copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(copy.GetComponent<Rigidbody>(), copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.InRange(copy.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(copy.Transform.Position.X, 1.9f, 2.1f);
        Assert.InRange(original.Transform.Position.X, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void FastBody_TunnelsThroughAThinWall_OnlyWithoutContinuousDetection(CollisionDetectionMode mode, bool stopped)
    {
        using var host = new EngineHost();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 4f, 4f);
        var bullet = FloatingBody(0.1f);
        bullet.GetComponent<SphereCollider>()!.Radius = 0.05f;
        bullet.CollisionDetectionMode = mode;

        bullet.Velocity = new Vector3(300f, 0f, 0f);
        host.RunFor(0.2f);

        Assert.Equal(stopped, bullet.Transform.Position.X < 5f);
    }

    /// <summary>Notes its object's x position at every LateUpdate.</summary>
    private sealed class Track : Behaviour
    {
        public List<float> Xs { get; } = new();
        protected override void LateUpdate() => Xs.Add(Transform.Position.X);
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.None, false)]
    [InlineData(RigidbodyInterpolation.Interpolate, true)]
    public void Interpolation_SmoothsMotionBetweenSteps(RigidbodyInterpolation mode, bool smooth)
    {
        // Frames of 1/120 s against steps of 1/50 s: without blending the body stands still in some frames.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 120f });
        var rb = FloatingBody(1f);
        rb.Interpolation = mode;
        var track = rb.GameObject.AddComponent<Track>();
        host.Step(12);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        host.Step(12);
        track.Xs.Clear();

        host.Step(24);

        var steps = track.Xs.Zip(track.Xs.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(smooth, steps.All(d => d > 0.004f && d < 0.0125f));
        Assert.InRange(track.Xs[^1] - track.Xs[0], 0.16f, 0.22f);
        if (smooth) Assert.True(rb.Interpolation == RigidbodyInterpolation.Interpolate);
    }
}

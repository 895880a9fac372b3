using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class JointSceneTests
{
    private sealed class BreakListener : Behaviour, IJointBreakHandler
    {
        public List<float> Forces { get; } = new();
        public void OnJointBreak(float breakForce) => Forces.Add(breakForce);
    }

    /// <summary>Turns its body with a steady torque every fixed step.</summary>
    private sealed class Twister : Behaviour
    {
        public Vector3 Torque { get; set; }
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddTorque(Torque);
    }

    private static Rigidbody Body(string name, Vector3 position, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    [Theory]
    // A 2 kg box hangs from the world: about 19.6 N. The joint breaks past its break force only.
    [InlineData(0.01f, true)]
    [InlineData(10f, true)]
    [InlineData(40f, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void FixedJoint_BreaksPastItsForce_WithEventsAndDestruction(float breakForce, bool breaks)
    {
        using var host = new EngineHost();
        var rb = Body("Hanging", new Vector3(0f, 5f, 0f), 2f);
        var joint = rb.GameObject.AddComponent<FixedJoint>();
        joint.BreakForce = breakForce;
        var listener = rb.GameObject.AddComponent<BreakListener>();
        float? eventForce = null;
        joint.Broken += (_, f) => eventForce = f;

        host.RunFor(1f);

        if (breaks)
        {
            Assert.Single(listener.Forces);
            Assert.True(listener.Forces[0] > breakForce);
            Assert.Equal(listener.Forces[0], eventForce);
            Assert.True(joint == null, "a broken joint is destroyed");
            Assert.True(rb.Transform.Position.Y < 4f, "the box falls once free");
        }
        else
        {
            Assert.Empty(listener.Forces);
            Assert.True(joint != null);
            Assert.InRange(rb.Transform.Position.Y, 4.98f, 5.02f);
            Assert.InRange(joint.CurrentForce.Length(), 15f, 25f);
        }
    }

    [Theory]
    // Held 0.5 m beside its centre, a 2 kg box pulls with about 9.8 N·m of torque.
    [InlineData(5f, true)]
    [InlineData(30f, false)]
    public void FixedJoint_BreaksPastItsTorque(float breakTorque, bool breaks)
    {
        using var host = new EngineHost();
        var rb = Body("Lever", new Vector3(0f, 5f, 0f), 2f);
        var joint = rb.GameObject.AddComponent<FixedJoint>();
        joint.Anchor = new Vector3(-0.5f, 0f, 0f);
        joint.BreakTorque = breakTorque;

        host.RunFor(0.5f);

        Assert.Equal(breaks, joint == null);
    }

    [Fact]
    public void FixedJoint_ToABody_CarriesItAndIgnoresTheirContact()
    {
        using var host = new EngineHost();
        var anchor = Body("Anchor", new Vector3(0f, 5f, 0f));
        anchor.IsKinematic = true;
        var held = Body("Held", new Vector3(0.3f, 5f, 0f));
        held.GameObject.AddComponent<FixedJoint>().ConnectedBody = anchor;

        host.RunFor(0.2f);
        anchor.Transform.Position = new Vector3(2f, 5f, 0f);
        host.RunFor(1f);

        Assert.InRange(held.Transform.Position.X, 2.2f, 2.4f);
        Assert.InRange(held.Transform.Position.Y, 4.9f, 5.1f);
    }

    [Theory]
    [InlineData(-10f, 30f, 2f, 30f)]
    [InlineData(-10f, 30f, -2f, -10f)]
    [InlineData(-45f, 45f, 2f, 45f)]
    [InlineData(0f, 0f, 2f, 0f)]
    public void HingeJoint_StopsAtItsLimits(float min, float max, float torque, float expected)
    {
        using var host = new EngineHost();
        var door = Body("Door", new Vector3(0f, 1f, 0f), 1f, gravity: false);
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits { Min = min, Max = max };
        host.Step(2);

        door.GameObject.AddComponent<Twister>().Torque = new Vector3(0f, torque, 0f);
        host.RunFor(2f);

        Assert.InRange(hinge.Angle, expected - 3f, expected + 3f);
        Assert.InRange(Vector3.Distance(door.Transform.TransformPoint(hinge.Anchor), new Vector3(-0.5f, 1f, 0f)), 0f, 0.02f);
    }

    [Fact]
    public void HingeJoint_SpringTurnsToTarget_AndMotorSpins()
    {
        using var host = new EngineHost();
        var clock = Body("Hand", new Vector3(0f, 1f, 0f), 1f, gravity: false);
        var hinge = clock.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring { Spring = 50f, Damper = 5f, TargetPosition = 40f };
        host.RunFor(3f);
        Assert.InRange(hinge.Angle, 37f, 43f);

        hinge.UseSpring = false;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor { TargetVelocity = 90f, Force = 100f };
        host.RunFor(1f);
        Assert.InRange(hinge.Velocity, 80f, 100f);
    }

    [Fact]
    public void SpringJoint_PullsTheBodyBackToItsRestPlace_AndStaysStableWhenStiff()
    {
        using var host = new EngineHost();
        var hook = Body("Hook", new Vector3(0f, 3f, 0f));
        hook.IsKinematic = true;
        var item = Body("Item", new Vector3(0f, 3f, 0f), 1f, gravity: false);
        var spring = item.GameObject.AddComponent<SpringJoint>();
        spring.ConnectedBody = hook;
        spring.Spring = 5000f;
        spring.Damper = 50f;
        host.Step(2);

        item.Position = new Vector3(2f, 3f, 0f);
        host.RunFor(2f);

        Assert.InRange(item.Transform.Position.X, -0.05f, 0.05f);
        Assert.True(item.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void ConfigurableJoint_SlerpDriveHoldsTheTargetRotation()
    {
        using var host = new EngineHost();
        var arm = Body("Arm", new Vector3(0f, 2f, 0f), 1f, gravity: false);
        var joint = arm.GameObject.AddComponent<ConfigurableJoint>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Free;
        joint.RotationDriveMode = RotationDriveMode.Slerp;
        joint.SlerpDrive = new JointDrive { PositionSpring = 200f, PositionDamper = 10f, MaximumForce = 1000f };
        joint.TargetRotation = Rotations.Euler(new Vector3(0f, 0f, 60f));

        host.RunFor(3f);

        float angle = Rotations.ToEuler(arm.Transform.Rotation).Z;
        Assert.InRange(angle, 57f, 63f);
        Assert.InRange(arm.Transform.Position.Y, 1.98f, 2.02f);
    }

    [Fact]
    public void ConfigurableJoint_LimitedLinearAxisAndAngularLimits_Hold()
    {
        using var host = new EngineHost();
        var slider = Body("Slider", new Vector3(0f, 2f, 0f), 1f);
        var joint = slider.GameObject.AddComponent<ConfigurableJoint>();
        joint.Axis = Vector3.UnitY;
        joint.SecondaryAxis = Vector3.UnitX;
        joint.XMotion = ConfigurableJointMotion.Limited;
        joint.YMotion = ConfigurableJointMotion.Locked;
        joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.LinearLimit = new SoftJointLimit { Limit = 0.5f };
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;

        host.RunFor(2f);

        // The joint's x axis is world y: the box drops by the limit and stops.
        Assert.InRange(slider.Transform.Position.Y, 1.47f, 1.53f);
        Assert.InRange(MathF.Abs(slider.Transform.Position.X) + MathF.Abs(slider.Transform.Position.Z), 0f, 0.01f);
    }

    [Theory]
    // Axis x; torque about z tips it (swing), about x twists it.
    [InlineData(0f, 0f, 3f, 30f)]
    [InlineData(3f, 0f, 0f, 20f)]
    [InlineData(-3f, 0f, 0f, 40f)]
    public void ConfigurableJoint_AngularLimitsHold(float tx, float ty, float tz, float expectedDegrees)
    {
        using var host = new EngineHost();
        var limb = Body("Limb", new Vector3(0f, 2f, 0f), 1f, gravity: false);
        var joint = limb.GameObject.AddComponent<ConfigurableJoint>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Limited;
        joint.LowAngularXLimit = new SoftJointLimit { Limit = -40f };
        joint.HighAngularXLimit = new SoftJointLimit { Limit = 20f };
        joint.AngularYLimit = new SoftJointLimit { Limit = 30f };
        joint.AngularZLimit = new SoftJointLimit { Limit = 30f };
        limb.GameObject.AddComponent<Twister>().Torque = new Vector3(tx, ty, tz);

        host.RunFor(2f);

        var rot = limb.Transform.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(rot.W), 0f, 1f)) * (180f / MathF.PI);
        Assert.InRange(angle, expectedDegrees - 3f, expectedDegrees + 3f);
    }

    [Fact]
    public void JointsMadeAndDestroyedAtRunTime_TakeEffectAtTheNextStep()
    {
        using var host = new EngineHost();
        var rb = Body("Box", new Vector3(0f, 5f, 0f));
        host.RunFor(0.2f);
        float fallen = rb.Transform.Position.Y;
        Assert.True(fallen < 5f);

        var joint = rb.GameObject.AddComponent<FixedJoint>();
        rb.Velocity = Vector3.Zero;
        host.RunFor(0.5f);
        Assert.InRange(rb.Transform.Position.Y, fallen - 0.05f, fallen + 0.01f);

        EngineObject.Destroy(joint);
        host.RunFor(0.5f);
        Assert.True(rb.Transform.Position.Y < fallen - 0.5f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void JointedBodies_DoNotCollide_UnlessEnabled(bool enableCollision, bool pushApart)
    {
        using var host = new EngineHost();
        // Two boxes sharing half their volume, welded together: only a contact between them could move them.
        var a = Body("A", new Vector3(0f, 2f, 0f), 1f, gravity: false);
        var b = Body("B", new Vector3(0.2f, 2f, 0f), 1f, gravity: false);
        var joint = b.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = a;
        joint.EnableCollision = enableCollision;

        host.RunFor(1f);

        float drift = Vector3.Distance(a.Transform.Position, new Vector3(0f, 2f, 0f)) + Vector3.Distance(b.Transform.Position, new Vector3(0.2f, 2f, 0f));
        Assert.Equal(pushApart, drift > 0.01f);
    }

    [Fact]
    public void RagdollWithSoftMuscles_FallsAsleepOnTheGround_AndAPushWakesIt()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var root = SampleRagdoll.Build(new Vector3(0f, 0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        // Muscle tone of a knocked-out fighter: every joint keeps driving its limb toward a pose it does not reach.
        foreach (var joint in root.GetComponentsInChildren<ConfigurableJoint>())
        {
            joint.SlerpDrive = new JointDrive { PositionSpring = 5f, PositionDamper = 0.5f, MaximumForce = float.MaxValue };
            joint.TargetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2.5f);
        }
        var bodies = root.GetComponentsInChildren<Rigidbody>();

        host.RunFor(6f);
        Assert.All(bodies, rb => Assert.True(rb.IsSleeping(), $"{rb.Name} is still awake"));

        bodies[0].AddForce(new Vector3(0f, 200f, 0f), ForceMode.Impulse);
        host.RunFor(0.1f);
        Assert.All(bodies, rb => Assert.False(rb.IsSleeping(), $"{rb.Name} slept through the push"));
    }

    private sealed class ContactLog : Behaviour, ICollisionEnterHandler, ICollisionExitHandler
    {
        public List<string> Events { get; } = new();
        public void OnCollisionEnter(Collision collision) => Events.Add("enter:" + collision.Collider.Name);
        public void OnCollisionExit(Collision collision) => Events.Add("exit:" + collision.Collider.Name);
    }

    [Fact]
    public void JointAddedBetweenTouchingBodies_EndsTheirContact_AndRemovingItRestoresIt()
    {
        using var host = new EngineHost();
        var a = Body("Base", new Vector3(0f, 2f, 0f));
        a.IsKinematic = true;
        var b = Body("Top", new Vector3(0f, 2.4f, 0f));
        b.SleepThreshold = 0f;
        var log = b.GameObject.AddComponent<ContactLog>();
        host.RunFor(0.5f);
        Assert.Equal(new[] { "enter:Base" }, log.Events);

        var joint = b.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = a;
        host.RunFor(0.5f);
        Assert.Equal(new[] { "enter:Base", "exit:Base" }, log.Events);

        EngineObject.Destroy(joint);
        host.RunFor(0.5f);
        Assert.Equal(new[] { "enter:Base", "exit:Base", "enter:Base" }, log.Events);
    }

    /// <summary>A box on a slerp drive above a fixed base, loaded by a small weight hinged ahead of it.</summary>
    private static Rigidbody LoadedArm(bool everySubstep, float spring, out ConfigurableJoint joint, float x = 0f)
    {
        var arm = Body("Arm", new Vector3(x, 2f, 0f), 4f);
        joint = arm.GameObject.AddComponent<ConfigurableJoint>();
        joint.Anchor = new Vector3(0f, -0.2f, 0f);
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Free;
        joint.RotationDriveMode = RotationDriveMode.Slerp;
        joint.SlerpDrive = new JointDrive { PositionSpring = spring, PositionDamper = spring / 30f, MaximumForce = 1e6f };
        joint.DriveEverySubstep = everySubstep;
        var weight = Body("Weight", new Vector3(x, 2.2f, -0.5f), 2f);
        weight.GameObject.AddComponent<FixedJoint>().ConnectedBody = arm;
        return arm;
    }

    private static float TiltDegrees(Rigidbody body)
    {
        var q = body.Transform.Rotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * (180f / MathF.PI);
    }

    [Theory]
    // 2 kg half a metre ahead pulls with about 10 N·m. Every substep a 6000 N·m/rad spring gives way by about a
    // degree (the drive sees the arm's own inertia, not the weight's); once per step the step caps the stiffness
    // and the same spring gives way by over five.
    [InlineData(true, 6000f, 0.5f, 2f)]
    [InlineData(false, 6000f, 5f, 10f)]
    public void ConfigurableJoint_SlerpDriveHoldsASteadyLoad_WithinItsSpringOnlyWhenDrivenEverySubstep(bool everySubstep, float spring, float minTilt, float maxTilt)
    {
        using var host = new EngineHost();
        var arm = LoadedArm(everySubstep, spring, out _);
        host.RunFor(3f);
        Assert.InRange(TiltDegrees(arm), minTilt, maxTilt);
    }

    [Theory]
    // The drive holds the weight's 10 N·m: a joint that takes less breaks.
    [InlineData(5f, true)]
    [InlineData(5000f, false)]
    public void ConfigurableJoint_BreaksPastItsTorque_WithTheBreakEvent(float breakTorque, bool breaks)
    {
        using var host = new EngineHost();
        var arm = LoadedArm(true, 6000f, out var joint);
        joint.BreakTorque = breakTorque;
        var listener = arm.GameObject.AddComponent<BreakListener>();
        int raised = 0;
        joint.Broken += (_, _) => raised++;
        host.RunFor(1f);
        Assert.Equal(breaks, listener.Forces.Count == 1);
        Assert.Equal(breaks ? 1 : 0, raised);
        Assert.Equal(breaks, !EngineObject.IsAlive(joint));
    }

    [Fact]
    public void ConfigurableJoint_SlerpDriveChangedAtRunTime_TakesEffectAtTheNextStep()
    {
        using var host = new EngineHost();
        var arm = LoadedArm(true, 6000f, out var joint);
        host.RunFor(1f);
        Assert.True(TiltDegrees(arm) < 2f);
        joint.SlerpDrive = new JointDrive { PositionSpring = 2f, PositionDamper = 2f, MaximumForce = 1e6f };
        host.RunFor(1f);
        Assert.True(TiltDegrees(arm) > 20f, $"tilt {TiltDegrees(arm)}");
    }

    [Theory]
    // A joint that can break reads its forces after every step; one that cannot reads them when asked. Two arms
    // alike, one of each, must report alike, also after steps in which nobody asked and the load changed.
    [InlineData(true)]
    [InlineData(false)]
    public void JointForcesReadWhenAsked_MatchThoseReadEveryStep_AfterUnreadStepsToo(bool everySubstep)
    {
        using var host = new EngineHost();
        LoadedArm(everySubstep, 6000f, out var read);
        read.BreakTorque = 1e6f;
        LoadedArm(everySubstep, 6000f, out var asked, x: 5f);
        host.RunFor(1f);
        AssertAlike(read, asked);
        float heldTorque = asked.CurrentTorque.Length();
        Assert.InRange(heldTorque, 8f, 16f);

        // The weights grow threefold; nobody asks meanwhile.
        foreach (var rb in EngineObject.FindObjectsByType<Rigidbody>())
            if (rb.Name == "Weight") rb.Mass *= 3f;
        host.RunFor(1f);
        AssertAlike(read, asked);
        Assert.True(asked.CurrentTorque.Length() > 2f * heldTorque, $"the torque read ({asked.CurrentTorque.Length()}, held {heldTorque}) follows the load, not an old step");

        static void AssertAlike(Joint a, Joint b)
        {
            Assert.True(Vector3.Distance(a.CurrentForce, b.CurrentForce) <= 0.01f * a.CurrentForce.Length() + 0.01f, $"{a.CurrentForce} vs {b.CurrentForce}");
            Assert.True(Vector3.Distance(a.CurrentTorque, b.CurrentTorque) <= 0.01f * a.CurrentTorque.Length() + 0.01f, $"{a.CurrentTorque} vs {b.CurrentTorque}");
        }
    }
}

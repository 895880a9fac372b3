/*
 * Runs a sample puppet, a ragdoll of numbered muscles driven towards an animated target, through
 * contact, prop and copying scenes. A test opens an EngineHost first, builds the ground and the
 * puppet inside it, and then moves simulated time on with Step or RunFor before reading the
 * bodies. The nested Recorder and Sword turn engine callbacks into lists, so a test can check
 * which calls came and in what order. The host must outlive every object used in the test, which
 * the using declaration at the top of each method ensures.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Engine.Puppets;
using Engine.Puppets.Samples;
using Xunit;

namespace Engine.Tests.Puppets;

/// <summary>
/// xUnit runs classes that share a collection name one after another, so this class never steps its
/// scene in parallel with PuppetSceneTests, which carries the same name.
/// </summary>
[Collection("Physics")]
public sealed class PuppetContactSceneTests
{
    private sealed class Recorder : IMuscleCollisionListener
    {
        public List<int> Entered { get; } = new();
        public List<int> Exited { get; } = new();

        public void OnMuscleCollision(MuscleCollision collision)
        {
            // Stay reports repeat while a contact lasts; dropping them leaves only the beginnings
            // of contacts in the list.
            if (!collision.IsStay) Entered.Add(collision.MuscleIndex);
        }

        public void OnMuscleCollisionExit(MuscleCollision collision) => Exited.Add(collision.MuscleIndex);
    }

    private sealed class Sword : PuppetProp
    {
        public List<string> Calls { get; } = new();
        protected override void OnPickUp(Puppet puppet, int muscleIndex) => Calls.Add("up " + muscleIndex);
        protected override void OnDrop(Puppet puppet) => Calls.Add("drop");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Broadcaster_NamesTheMuscle_AndDisabledItNeitherReportsNorUnpins(bool enabled)
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var puppet = SamplePuppet.Build(Vector3.Zero, Quaternion.Identity);
        host.RunFor(0.3f);
        var head = puppet.Muscles[6];
        var broadcaster = head.GetComponent<MuscleCollisionBroadcaster>()!;
        var recorder = new Recorder();
        broadcaster.Listener = recorder;
        broadcaster.Enabled = enabled;
        // The ball starts 0.8 m behind the head and flies at 10 m/s along +z, so it covers that
        // gap in about 0.08 s, well inside the 0.3 s run.
        var ball = SampleRagdoll.BuildCrate(head.Transform.Position + new Vector3(0f, 0.15f, -0.8f), 0.2f, 4f, "Ball");
        // Without gravity the ball keeps its height and cannot drop below the head on the way.
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
        host.RunFor(0.3f);
        Assert.Equal(6, broadcaster.MuscleIndex);
        if (enabled)
        {
            Assert.Contains(6, recorder.Entered);
            Assert.NotEqual(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
        }
        else
        {
            Assert.Empty(recorder.Entered);
            // The ball is still thrown in this case, so an untouched pin shows that the disabled
            // broadcaster passed no hit on.
            Assert.Equal(1f, head.PinMultiplier);
        }
    }

    [Fact]
    public void Broadcaster_Hit_GoesToThePuppetBehaviour()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var puppet = SamplePuppet.Build(Vector3.Zero, Quaternion.Identity);
        host.Step();
        var broadcaster = puppet.Muscles[8].GetComponent<MuscleCollisionBroadcaster>()!;
        broadcaster.Hit(0.4f, Vector3.Zero, puppet.Muscles[8].Transform.Position);
        Assert.Equal(0.6f, puppet.Muscles[8].PinMultiplier, 3);
        // The neighbouring muscle 7 loses half of what muscle 8 lost: 1 - 0.4 / 2 = 0.8.
        Assert.Equal(0.8f, puppet.Muscles[7].PinMultiplier, 3);
    }

    [Fact]
    public void PropMuscle_HoldsThePropInTheHand_AndDropHandsBackItsBody()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var puppet = SamplePuppet.Build(Vector3.Zero, Quaternion.Identity, walk: true);
        host.RunFor(0.3f);
        var crate = SampleRagdoll.BuildCrate(new Vector3(3f, 0.5f, 0f), 0.1f, 1f, "Handle");
        var sword = crate.AddComponent<Sword>();
        var hand = puppet.PropMuscle!;
        Assert.Equal(10, hand.MuscleIndex);
        hand.PickUp(sword);
        Assert.True(sword.IsPickedUp);
        Assert.Same(hand, sword.Holder);
        host.RunFor(1f);
        // The crate was built 3 m to the side, so being within 5 cm of the hand means it was
        // really carried there.
        Assert.True(Vector3.Distance(crate.Transform.Position, hand.Transform.Position) < 0.05f, $"prop at {crate.Transform.Position}, hand at {hand.Transform.Position}");
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);

        var body = hand.Drop();
        Assert.Same(crate.GetComponent<Rigidbody>(), body);
        Assert.Null(hand.CurrentProp);
        Assert.False(sword.IsPickedUp);
        // Dropping with an empty hand returns null and, as the call list below shows, raises no
        // second OnDrop.
        Assert.Null(hand.Drop());
        host.RunFor(1.5f);
        Assert.True(crate.Transform.Position.Y < 0.2f, "a dropped prop falls");
        Assert.Equal(new[] { "up 10", "drop" }, sword.Calls);
    }

    [Fact]
    public void PinnedHeldHeavyProp_FollowsABoneTurnedAfterAnimation_WithoutSwingingTheHandPastIt()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var puppet = SamplePuppet.Build(Vector3.Zero, Quaternion.Identity);
        host.RunFor(0.3f);
        // A long heavy pole: a flywheel on the hand if only the hand were pinned.
        var pole = SampleRagdoll.BuildCrate(new Vector3(3f, 0.5f, 0f), 0.1f, 3f, "Pole");
        var box = pole.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(0.06f, 0.06f, 0.9f);
        box.Center = new Vector3(0f, 0f, 0.4f);
        var hand = puppet.PropMuscle!;
        hand.PickUp(pole.AddComponent<Sword>());
        hand.PinHeldProp = true;
        // The turn below may exceed what the joints allow, so the limits are lifted to keep them
        // from holding the forearm back.
        puppet.IgnoreAngularLimits(true);
        var forearm = puppet.Muscles[hand.MuscleIndex];
        // Subscribed after the puppet: the puppet must still follow the turned pose, not the one before the hook.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.3f);
        // Written by the hook on each Animated event and read by the measuring loop, so the body
        // is compared with the pose after the turn.
        var posed = Quaternion.Identity;
        puppet.TargetAnimator!.Animated += _ =>
        {
            // The turn stands on the left, so it is applied after the bone's own rotation, about
            // the fixed X axis rather than the bone's.
            forearm.Target.Rotation = Quaternion.Normalize(turn * forearm.Target.Rotation);
            posed = forearm.Target.Rotation;
        };
        host.RunFor(1f);

        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Keeping the largest error over 60 steps catches a swing past the pose that a single
            // final reading could miss.
            worst = MathF.Max(worst, Rotations.Angle(forearm.Transform.Rotation, posed));
        }
        Assert.InRange(worst, 0f, 3f);
    }

    [Fact]
    public void CopiedCharacter_HasAPuppetOfItsOwn()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var original = SamplePuppet.Build(Vector3.Zero, Quaternion.Identity);
        var copyRoot = EngineObject.Instantiate(original.Transform.Parent!.GameObject, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var copy = copyRoot.GetComponentInChildren<Puppet>()!;
        Assert.NotSame(original, copy);
        // The copy's muscles must refer to the copied puppet; a reference left on the original
        // would make the Kill below reach both.
        Assert.All(copy.Muscles, m => Assert.Same(copy, m.Puppet));
        Assert.True(copy.Muscles[6].Target.IsChildOf(copy.TargetRoot));
        host.RunFor(1f);
        original.Kill();
        host.RunFor(2f);
        Assert.False(copy.IsDead);
        Assert.True(copy.Muscles[0].Transform.Position.Y > 0.9f);
        // The copy was placed at x = 3 and must still stand there, two seconds after the original
        // died.
        Assert.Equal(3f, copy.Muscles[0].Transform.Position.X, 2);
    }
}

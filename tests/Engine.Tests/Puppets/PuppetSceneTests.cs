/*
 * Checks the puppet's whole life in a simulated scene: standing and walking on pins, losing
 * balance, getting up, dying, losing an arm, changing mode and being moved. The tests share one
 * pattern: open an EngineHost, call Standing to build ground and puppet, let time run, act on the
 * Puppet or its PuppetBehaviour, and read the muscles again. Some checks follow an action with no
 * step between, which pins down that the action takes effect at once; others run the host first
 * because the effect needs simulated time. Muscles are addressed by index, with the pelvis at 0.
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
/// The tests reach the simulation through the static PhysicsWorld.Current, and the shared
/// collection keeps xUnit from running the puppet scene classes in parallel.
/// </summary>
[Collection("Physics")]
public sealed class PuppetSceneTests
{
    /// <summary>
    /// Pelvis height in metres while standing. The checks allow 5 or 10 cm of sag below it, so
    /// standing means above 0.91 or 0.86, while a fallen puppet must be below 0.4.
    /// </summary>
    private const float StandingPelvis = 0.96f;

    /// <summary>
    /// Needs an open EngineHost, which each test creates first. The puppet starts at the origin
    /// without rotation, so later positions can be read directly as distances moved.
    /// </summary>
    private static Puppet Standing(bool walk = false)
    {
        SampleRagdoll.BuildGround();
        return SamplePuppet.Build(Vector3.Zero, Quaternion.Identity, walk);
    }

    private static float PelvisHeight(Puppet p) => p.Muscles[0].Transform.Position.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PinnedPuppet_StandsForTenSeconds(bool walk)
    {
        using var host = new EngineHost();
        var puppet = Standing(walk);
        // Starts at the largest float so that the first sample replaces it.
        float lowest = float.MaxValue;
        // 100 slices of 0.1 s make the ten seconds. Sampling after each slice also catches a
        // puppet that sinks and recovers, which a single reading at the end would miss.
        for (int i = 0; i < 100; i++)
        {
            host.RunFor(0.1f);
            lowest = MathF.Min(lowest, PelvisHeight(puppet));
        }
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
        Assert.True(lowest > StandingPelvis - 0.1f, $"pelvis sank to {lowest}");
        // The visuals show the bodies: the target bones carry the muscles' poses after LateUpdate.
        Assert.True(Vector3.Distance(puppet.Muscles[6].Transform.Position, puppet.Muscles[6].Target.Position) < 1e-4f);
    }

    [Fact]
    public void WalkingPuppet_FollowsTheAnimatedLegs()
    {
        using var host = new EngineHost();
        var puppet = Standing(walk: true);
        // Gives the bodies a second to catch up with the walk, so the start-up error does not
        // count towards the maximum.
        host.RunFor(1f);
        float maxError = 0f;
        // 50 runs of 0.02 s cover one second of walking, and the worst error over all muscles and
        // samples is kept.
        for (int i = 0; i < 50; i++)
        {
            host.RunFor(0.02f);
            for (int m = 0; m < puppet.Muscles.Count; m++)
                maxError = MathF.Max(maxError, Vector3.Distance(puppet.Muscles[m].Transform.Position, puppet.GetTargetPosition(m)));
        }
        // Foot positions swing by decimetres in a stride; the bodies stay on them within a step's lag.
        Assert.True(maxError < 0.08f, $"bodies lag the animation by {maxError} m");
        var leftFoot = puppet.GetTargetPosition(2);
        var rightFoot = puppet.GetTargetPosition(4);
        // The feet must be apart along z; otherwise an animation standing still would pass the lag
        // check without proving anything.
        Assert.NotEqual(leftFoot.Z, rightFoot.Z, 2);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void PinWeight_HoldsTheBodyUpOrLeavesItToTheJoints(float pin, bool stands)
    {
        using var host = new EngineHost();
        var puppet = Standing();
        // A knock-out distance of 100 m and the disabled unpinned-muscle rule keep the behaviour
        // in the Puppet state even while the body sags, so the two cases differ only in pin
        // weight.
        puppet.PuppetBehaviour!.KnockOutDistance = 100f;
        puppet.PuppetBehaviour.UnpinnedMuscleKnockout = false;
        // Muscle weight stays at 1 in both cases: with pin 0 the joints still hold their pose, but
        // nothing holds the pelvis up.
        puppet.SetWeights(pin, 1f);
        host.RunFor(3f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour.State);
        if (stands) Assert.True(PelvisHeight(puppet) > StandingPelvis - 0.05f, $"pelvis at {PelvisHeight(puppet)}");
        else Assert.True(PelvisHeight(puppet) < 0.6f, $"pelvis at {PelvisHeight(puppet)}");
    }

    [Fact]
    public void BlendWeights_ReachesTheTargetOverItsDuration()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        puppet.BlendWeights(0f, 0.5f, 0.4f);
        host.RunFor(0.2f);
        // Half of the 0.4 s blend has passed. A straight line from 1 to 0 would be at 0.5, and the
        // band leaves room for step timing.
        Assert.InRange(puppet.PinWeight, 0.3f, 0.7f);
        host.RunFor(0.3f);
        // 0.5 s have now passed, more than the blend needs, so the weights must equal the end
        // values exactly and not merely approach them.
        Assert.Equal(0f, puppet.PinWeight);
        Assert.Equal(0.5f, puppet.MuscleWeight);
        Assert.False(puppet.IsBlendingWeights);
    }

    /// <summary>
    /// The cases reach the same fall by two routes: the first through the unpinned-muscle rule with
    /// a knock-out distance too large to matter, the second through distance alone with that rule
    /// off.
    /// </summary>
    [Theory]
    // Fully unpinned with the unpinned-muscle knock-out on: it falls even from a soft push.
    [InlineData(5, true, 100f, 200f, 1.5f)]
    // With the switch off it falls once the push carries a muscle past the knock-out distance
    // (a pelvis hit unpins the whole body; a spine hit would leave the legs pinned).
    [InlineData(0, false, 100f, 6000f, 0.4f)]
    public void Hit_AboveTheKnockOut_UnpinsThenGetsUpWithinTheGetUpTime(int muscle, bool unpinnedKnockout, float unpin, float force, float knockOut)
    {
        using var host = new EngineHost();
        var puppet = Standing();
        var behaviour = puppet.PuppetBehaviour!;
        behaviour.UnpinnedMuscleKnockout = unpinnedKnockout;
        behaviour.KnockOutDistance = knockOut;
        var states = new List<PuppetState>();
        // Subscribed before the hit, so each transition is recorded even if it falls between two
        // polls of the state.
        behaviour.StateChanged += (_, s) => states.Add(s);
        host.RunFor(0.5f);

        behaviour.Hit(muscle, unpin, new Vector3(0f, 0f, force), puppet.Muscles[muscle].Transform.Position);
        host.RunFor(0.5f);
        Assert.Equal(PuppetState.Unpinned, behaviour.State);

        // Falling, resting for the get-up delay and the 1.8 s clip fit well inside 10 s.
        float waited = 0f;
        // Polls every 0.1 s and gives up after about 10 s, so a puppet that never rises fails the
        // next assertion instead of hanging the test.
        while (behaviour.State != PuppetState.Puppet && waited < 10f) { host.RunFor(0.1f); waited += 0.1f; }
        // Compares the full sequence: one fall, one get-up and one return, with no relapse in
        // between.
        Assert.Equal(new[] { PuppetState.Unpinned, PuppetState.GetUp, PuppetState.Puppet }, states);
        host.RunFor(1f);
        Assert.True(PelvisHeight(puppet) > StandingPelvis - 0.1f, $"pelvis at {PelvisHeight(puppet)} after getting up");
        // It stands where it fell, not back where it started.
        Assert.True(MathF.Abs(puppet.TargetRoot.Position.Z) > 0.3f);
    }

    [Fact]
    public void Hit_BelowTheKnockOut_KeepsItStandingAndThePinsComeBack()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        var behaviour = puppet.PuppetBehaviour!;
        host.RunFor(0.5f);
        behaviour.Hit(6, 0.05f, new Vector3(0f, 0f, 100f), puppet.Muscles[6].Transform.Position);
        // Read before any step, so the pin has had no time to recover from the hit.
        Assert.True(puppet.Muscles[6].PinMultiplier < 1f);
        host.RunFor(1f);
        Assert.Equal(PuppetState.Puppet, behaviour.State);
        // The pin regrows over time and must stop at exactly 1, not overshoot.
        Assert.Equal(1f, puppet.Muscles[6].PinMultiplier);
    }

    [Fact]
    public void StandingAgainFromUnpinned_StandsWhereTheBodyWasLetGo()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        var behaviour = puppet.PuppetBehaviour!;
        host.RunFor(0.5f);
        // A drag: unpinned and weightless, the body carried 2 m along x.
        behaviour.SetState(PuppetState.Unpinned);
        puppet.SetWeights(0f, 0f);
        puppet.Teleport(new Vector3(2f, 0f, 0f), Quaternion.Identity, moveTarget: false);
        host.RunFor(0.3f);
        // Goes straight from Unpinned to Puppet without a get-up. The model root has to move to
        // the body here; left at x = 0 it would pull the body back as the weights return.
        behaviour.SetState(PuppetState.Puppet);
        puppet.BlendWeights(1f, 1f, 0.35f);
        host.RunFor(1.5f);
        Assert.Equal(PuppetState.Puppet, behaviour.State);
        // Body and model are both checked: agreement at x = 2 shows that the model came to the
        // body and not the other way round.
        Assert.Equal(2f, puppet.Muscles[0].Transform.Position.X, 1);
        Assert.Equal(2f, puppet.TargetRoot.Position.X, 1);
    }

    [Fact]
    public void EmptyGetUpLists_LeaveTheFallenPuppetLying()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        var behaviour = puppet.PuppetBehaviour!;
        // Both lists are emptied because the puppet may come to rest on its front or on its back,
        // and either list could otherwise supply a get-up.
        behaviour.GetUpProneStates.Clear();
        behaviour.GetUpSupineStates.Clear();
        behaviour.Hit(5, 100f, new Vector3(0f, 0f, 500f), puppet.Muscles[5].Transform.Position);
        host.RunFor(8f);
        Assert.Equal(PuppetState.Unpinned, behaviour.State);
        Assert.True(PelvisHeight(puppet) < 0.4f);
    }

    [Fact]
    public void ThrownBox_KnocksThePuppetDown_AndItGetsUp()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        host.RunFor(0.5f);
        var box = SampleRagdoll.BuildCrate(new Vector3(0f, 1.3f, -1.5f), 0.4f, 8f, "Thrown");
        // At 12 m/s the box crosses the 1.5 m to the puppet in about 0.13 s; the upward 1 m/s
        // offsets some of its drop on the way.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 1f, 12f);
        host.RunFor(1f);
        // Only excludes the Puppet state, since after a second the puppet may be lying or already
        // rising.
        Assert.NotEqual(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
        host.RunFor(9f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour.State);
    }

    [Fact]
    public void KilledPuppet_FallsLimpAndStaysDown()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        var behaviour = puppet.PuppetBehaviour!;
        int died = 0;
        behaviour.Died += _ => died++;
        host.RunFor(0.5f);
        puppet.Kill();
        // The second call must do nothing: Died is counted and has to be raised once.
        puppet.Kill();
        host.RunFor(3f);
        Assert.True(puppet.IsDead);
        Assert.Equal(1, died);
        Assert.True(PelvisHeight(puppet) < 0.4f, $"pelvis at {PelvisHeight(puppet)}");
        // Dead stays dead: no get-up, and asking to stand is refused.
        Assert.False(behaviour.SetState(PuppetState.Puppet));
        // Waits long enough for a living puppet's get-up to show, so staying Unpinned is due to
        // death and not to a short run.
        host.RunFor(8f);
        Assert.Equal(PuppetState.Unpinned, behaviour.State);
        Assert.True(PelvisHeight(puppet) < 0.4f);
    }

    [Fact]
    public void SeveredArm_FallsAwayWithItsHand_AndReconnectsOnDemand()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        host.RunFor(0.5f);
        var upper = puppet.Muscles[7];
        var lower = puppet.Muscles[8];
        Assert.True(puppet.Sever(7));
        // A muscle that is already severed gives false rather than an exception.
        Assert.False(puppet.Sever(7));
        // Only the joint at the cut goes. Muscle 8 is flagged as severed along with muscle 7 but
        // keeps its own joint, so the arm falls as one piece.
        Assert.Null(upper.Joint);
        Assert.True(upper.IsSevered && lower.IsSevered);
        Assert.NotNull(lower.Joint);
        host.RunFor(2f);
        // The arm lies on the ground, still in one piece: the forearm hangs at the elbow.
        Assert.True(upper.Transform.Position.Y < 0.3f, $"upper arm at {upper.Transform.Position}");
        // The elbow lies 0.3 m down the upper arm in its local space; the forearm's origin should
        // coincide with it wherever the arm has landed.
        var elbow = upper.Transform.TransformPoint(new Vector3(0f, -0.3f, 0f));
        Assert.True(Vector3.Distance(elbow, lower.Transform.Position) < 0.05f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);

        // Called on the muscle that was cut; the flag is cleared on the forearm below it as well.
        Assert.True(puppet.Reconnect(7));
        Assert.False(upper.IsSevered || lower.IsSevered);
        Assert.NotNull(upper.Joint);
        host.RunFor(1f);
        // The arm was on the ground, so a forearm within 5 cm of its target a second later shows
        // that the restored joint and pins brought it back.
        float d = Vector3.Distance(lower.Transform.Position, puppet.GetTargetPosition(8));
        Assert.True(d < 0.05f, $"forearm {d} m from its target: {lower.Transform.Position} vs {puppet.GetTargetPosition(8)}, pelvis {puppet.Muscles[0].Transform.Position}");
        // Index 0 is the pelvis, which cannot be cut off: this throws, unlike the false returned
        // for a repeated cut.
        Assert.Throws<ArgumentOutOfRangeException>(() => puppet.Sever(0));
    }

    [Fact]
    public void IgnoreAngularLimits_FreesEveryJointAndRestoresThem()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        puppet.IgnoreAngularLimits(true);
        host.Step();
        // Muscle 0 is skipped because the check reads Joint on each muscle, and the pelvis is the
        // one the other joints hang from.
        Assert.All(puppet.Muscles.Skip(1), m => Assert.Equal(ConfigurableJointMotion.Free, m.Joint!.AngularXMotion));
        puppet.IgnoreAngularLimits(false);
        // Read without a step, so the limits must be back as soon as the call returns.
        Assert.All(puppet.Muscles.Skip(1), m => Assert.Equal(ConfigurableJointMotion.Limited, m.Joint!.AngularZMotion));
        host.RunFor(1f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
    }

    [Fact]
    public void InternalCollisions_AreIgnoredByDefaultAndSwitchable()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        host.Step();
        var hand = puppet.Muscles[8].Colliders[0];
        var leg = puppet.Muscles[1].Colliders[0];
        // The full name is needed: inside an Engine namespace, Physics alone means the namespace
        // Engine.Physics and not the class of that name.
        Assert.True(Engine.Physics.Physics.GetIgnoreCollision(hand, leg));
        puppet.InternalCollisions = true;
        Assert.False(Engine.Physics.Physics.GetIgnoreCollision(hand, leg));
    }

    [Fact]
    public void Modes_SwitchBodiesOffKinematicAndBack()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        host.RunFor(0.5f);
        // Counted while active, as the reference for both checks: Disabled must take out one body
        // per muscle, and Active must bring back the same number.
        int bodies = PhysicsWorld.Current.BodyCount;
        puppet.Mode = PuppetMode.Disabled;
        Assert.Equal(bodies - puppet.Muscles.Count, PhysicsWorld.Current.BodyCount);
        // Moves the model while the bodies are out of the simulation, so they must rejoin at x = 2
        // and not where they left.
        puppet.TargetRoot.Position = new Vector3(2f, 0f, 0f);
        host.RunFor(0.5f);
        puppet.Mode = PuppetMode.Active;
        Assert.Equal(bodies, PhysicsWorld.Current.BodyCount);
        // No step has run since the switch to Active, so the bodies must be placed on the target
        // by the switch itself.
        Assert.True(Vector3.Distance(puppet.Muscles[0].Transform.Position, puppet.GetTargetPosition(0)) < 1e-3f);
        Assert.Equal(2f, puppet.Muscles[0].Transform.Position.X, 2);
        puppet.Mode = PuppetMode.Kinematic;
        Assert.All(puppet.Muscles, m => Assert.True(m.Rigidbody.IsKinematic));
        // Time runs in kinematic mode before the switch back, so the final checks cover a puppet
        // that has really been held this way.
        host.RunFor(0.5f);
        puppet.Mode = PuppetMode.Active;
        host.RunFor(1f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
        Assert.True(PelvisHeight(puppet) > StandingPelvis - 0.05f);
    }

    [Fact]
    public void SwitchedOffPuppetObject_RejoinsOnTheAnimatedPose()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        host.RunFor(0.5f);
        puppet.GameObject.SetActive(false);
        puppet.TargetRoot.Position = new Vector3(3f, 0f, 0f);
        host.RunFor(0.5f);
        puppet.GameObject.SetActive(true);
        // Checked before any step: activation itself must put the bodies on the moved model,
        // otherwise the pins would drag them 3 m.
        Assert.Equal(3f, puppet.Muscles[0].Transform.Position.X, 2);
        host.RunFor(1f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
        Assert.Equal(3f, puppet.Muscles[0].Transform.Position.X, 2);
        Assert.True(PelvisHeight(puppet) > StandingPelvis - 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Teleport_MovesTheBodiesWithOrWithoutTheModel(bool moveTarget)
    {
        using var host = new EngineHost();
        var puppet = Standing();
        host.RunFor(0.5f);
        var to = new Vector3(5f, 0f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        puppet.Teleport(to, turn, moveTarget);
        Assert.Equal(5f, puppet.Muscles[0].Transform.Position.X, 3);
        // With moveTarget false the model stays at the origin although the bodies are at x = 5.
        Assert.Equal(moveTarget ? 5f : 0f, puppet.TargetRoot.Position.X, 3);
        Assert.All(puppet.Muscles, m => Assert.Equal(Vector3.Zero, m.Rigidbody.Velocity));
        // The remaining checks expect the puppet to settle at x = 5, which holds only if the model
        // went there too.
        if (!moveTarget) return;
        host.RunFor(1f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
        Assert.Equal(5f, puppet.Muscles[0].Transform.Position.X, 2);
        // Facing was turned with it: the model's forward is now +x.
        Assert.Equal(1f, Vector3.Dot(puppet.Muscles[0].Transform.Forward, Vector3.UnitX), 2);
    }

    [Fact]
    public void ClearVelocities_StopsEveryMuscle()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        puppet.Kill();
        // Lets the killed puppet fall first, so there is motion for ClearVelocities to remove.
        host.RunFor(0.3f);
        puppet.ClearVelocities();
        Assert.All(puppet.Muscles, m => Assert.Equal(Vector3.Zero, m.Rigidbody.Velocity));
    }

    [Fact]
    public void Booster_GivesImmunityThatFades()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        var behaviour = puppet.PuppetBehaviour!;
        // The Hand group covers muscles 8 and 10. BoostParents passes half of the boost to the
        // parent, so muscle 7 gets an immunity of 0.5.
        behaviour.Boost(new Booster { Groups = new[] { MuscleGroup.Hand }, Immunity = 1f, ImpulseMultiplier = 3f, BoostParents = 0.5f });
        Assert.Equal(1f, puppet.Muscles[8].Immunity);
        Assert.Equal(0.5f, puppet.Muscles[7].Immunity);
        Assert.Equal(3f, puppet.Muscles[10].ImpulseMultiplier);
        behaviour.Unpin(8, 1f);
        Assert.Equal(1f, puppet.Muscles[8].PinMultiplier);
        // Muscle 7 takes half of the unpin as a neighbour, and its immunity of 0.5 halves that
        // again: 1 - 1 × 0.5 × 0.5 = 0.75. Muscle 8, with immunity 1, loses nothing.
        Assert.Equal(0.75f, puppet.Muscles[7].PinMultiplier, 3);

        behaviour.Boost(new Booster { FullBody = true, Immunity = 0.5f, Delay = 0.5f });
        host.RunFor(0.2f);
        // Only 0.2 s of the 0.5 s delay have passed, so the full-body boost must not show yet.
        Assert.Equal(0f, puppet.Muscles[0].Immunity);
        host.RunFor(0.5f);
        // Now 0.7 s in, the boost has arrived and may already be fading, hence a check for more
        // than 0 rather than for 0.5.
        Assert.True(puppet.Muscles[0].Immunity > 0f);
        host.RunFor(2f);
        // Fading must end exactly at the resting values, 0 for immunity and 1 for the impulse
        // multiplier.
        Assert.All(puppet.Muscles, m => Assert.Equal(0f, m.Immunity));
        Assert.All(puppet.Muscles, m => Assert.Equal(1f, m.ImpulseMultiplier));
    }

    [Fact]
    public void SameScene_ReplaysExactly()
    {
        // Each run builds its own host and disposes it on return, so the second starts from a
        // fresh scene and can share no local state with the first.
        static Vector3[] Run()
        {
            using var host = new EngineHost();
            var puppet = Standing(walk: true);
            host.RunFor(0.7f);
            puppet.PuppetBehaviour!.Hit(6, 100f, new Vector3(1500f, 0f, 800f), puppet.Muscles[6].Transform.Position);
            host.RunFor(2f);
            return puppet.Muscles.Select(m => m.Transform.Position).ToArray();
        }

        // Arrays are compared element by element with no tolerance, so a difference in the last
        // bit of one coordinate fails the test.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void BadInput_IsRefused()
    {
        using var host = new EngineHost();
        var puppet = Standing();
        var behaviour = puppet.PuppetBehaviour!;
        // Valid muscle indices run from 0 to 10, so 11 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => behaviour.Unpin(11, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => behaviour.Unpin(0, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => puppet.BlendWeights(1f, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => puppet.PinWeight = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => puppet.Teleport(new Vector3(float.NaN), Quaternion.Identity, true));
        // A finite value that is too large is clamped to 1, whereas NaN above is refused.
        puppet.PinWeight = 3f;
        Assert.Equal(1f, puppet.PinWeight);
    }
}

/*
 * Checks where IK goals and look-at leave the bones of a built humanoid. Each test sets goals and
 * weights on the animator, either directly or from its IKPass callback, lets one update apply them
 * over the animated pose, and then measures world positions and directions. The bones are live
 * transforms, so positions needed for a later comparison are copied into vectors before the
 * update.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimatorIKSceneTests
{
    [Fact]
    public void Two_bone_IK_puts_the_hand_on_a_reachable_goal_and_stretches_toward_an_unreachable_one()
    {
        using var host = new EngineHost();
        var (animator, skeleton) = HumanoidSceneTests.BuildHumanoid();
        var shoulder = skeleton[HumanBone.RightUpperArm];
        var hand = skeleton[HumanBone.RightHand];
        var goal = shoulder.Position + new Vector3(0.2f, -0.25f, 0.3f);
        int passes = 0;
        // The lambda captures the variable goal and not its value, so assigning far to it below
        // moves the target for the next pass without a new subscription.
        animator.IKPass += layer =>
        {
            passes++;
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
        };
        host.Step();
        Assert.Equal(1, passes);
        Assert.True(Vector3.Distance(hand.Position, goal) < 0.002f, $"hand {Vector3.Distance(hand.Position, goal)} m from goal");

        // The upper arm and forearm lengths add up to 0.57 m, while the new goal is 2 m away, so
        // the arm can only straighten toward it.
        float reach = 0.3f + 0.27f;
        var far = shoulder.Position + new Vector3(0f, 0f, 2f);
        goal = far;
        host.Step();
        // Read again after the step, since the animation may have moved the shoulder.
        var shoulderNow = skeleton[HumanBone.RightUpperArm].Position;
        Assert.Equal(reach, Vector3.Distance(shoulderNow, hand.Position), 2);
        Assert.True(Vector3.Normalize(hand.Position - shoulderNow).Z > 0.99f);
    }

    [Fact]
    public void A_half_weight_goal_lands_between_the_animated_hand_and_the_goal_every_frame()
    {
        using var host = new EngineHost();
        var (animator, skeleton) = HumanoidSceneTests.BuildHumanoid();
        animator.Play("Death", 0, 0f); // a still first pose
        host.Step();
        var hand = skeleton[HumanBone.LeftHand];
        // Taken before any goal has weight, so this is the purely animated position that the blend
        // starts from.
        var animated = hand.Position;
        var goal = skeleton[HumanBone.LeftUpperArm].Position + new Vector3(-0.1f, -0.3f, 0.3f);
        animator.SetIKPosition(AvatarIKGoal.LeftHand, goal);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.5f);
        // A zero time step solves the pose again without advancing the clip, so any difference
        // between the two results comes from IK alone. Were the second solve to start from the
        // first result, the hand would go from half to three quarters of the way.
        animator.Update(0f);
        var first = hand.Position;
        animator.Update(0f);
        Assert.True(Vector3.Distance(first, hand.Position) < 1e-4f); // no drift from frame to frame
        Assert.True(Vector3.Distance(first, Vector3.Lerp(animated, goal, 0.5f)) < 0.01f);
    }

    [Fact]
    public void Look_at_turns_the_head_toward_the_target_within_the_clamp()
    {
        using var host = new EngineHost();
        var (animator, skeleton) = HumanoidSceneTests.BuildHumanoid();
        var head = skeleton[HumanBone.Head];
        var target = head.Position + new Vector3(1f, 0.2f, 1f);
        animator.SetLookAtPosition(target);
        // With 0 as the last argument the head must reach the target, which lies about 45 degrees
        // to the side, to within 1 degree.
        animator.SetLookAtWeight(1f, 0f, 1f, 0f);
        host.Step();
        Assert.True(Rotations.Vector3Angle(head.Forward, target - head.Position) < 1f);

        animator.SetLookAtPosition(head.Position - new Vector3(0f, 0f, 1f)); // straight behind
        animator.SetLookAtWeight(1f, 0f, 1f, 0.5f);
        host.Step();
        // The target is 180 degrees from forward, but 0.5 as the last argument stops the head at
        // roughly a right angle. The range leaves open to which side it turns.
        Assert.InRange(Rotations.Vector3Angle(head.Forward, Vector3.UnitZ), 80f, 95f);
    }

    [Fact]
    public void A_foot_goal_with_rotation_plants_the_foot_at_the_goal_turned_as_asked()
    {
        using var host = new EngineHost();
        var (animator, skeleton) = HumanoidSceneTests.BuildHumanoid();
        var foot = skeleton[HumanBone.RightFoot];
        var goal = foot.Position + new Vector3(0f, 0.25f, 0.2f); // a step up onto a ledge
        var turned = Rotations.Euler(-20f, 0f, 0f);
        animator.SetIKPosition(AvatarIKGoal.RightFoot, goal);
        animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
        animator.SetIKRotation(AvatarIKGoal.RightFoot, turned);
        animator.SetIKRotationWeight(AvatarIKGoal.RightFoot, 1f);
        host.Step();
        Assert.True(Vector3.Distance(foot.Position, goal) < 0.002f);
        Assert.True(Rotations.Angle(foot.Rotation, turned) < 0.5f);
        // The knee bends forward, in front of the hip-to-ankle line.
        var knee = skeleton[HumanBone.RightLowerLeg].Position;
        var hip = skeleton[HumanBone.RightUpperLeg].Position;
        // Compares the knee with the midpoint between hip and ankle. A leg folded backward could
        // put the foot on the same goal, so the position check alone would not catch it.
        Assert.True(knee.Z > (hip.Z + foot.Position.Z) * 0.5f);
    }
}

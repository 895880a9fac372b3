using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class RigSceneTests
{
    [Fact]
    public void Multi_aim_follows_its_weight_without_drifting_and_is_undone_when_the_rig_is_off()
    {
        using var host = new EngineHost();
        var (animator, skeleton) = HumanoidSceneTests.BuildHumanoid();
        var head = skeleton[HumanBone.Head];
        var target = new GameObject("Target");
        target.Transform.Position = head.Position + new Vector3(1f, 0f, 0f); // 90° to the right
        var rigObject = new GameObject("Rig");
        rigObject.Transform.SetParent(animator.Transform, false);
        var rig = rigObject.AddComponent<Rig>();
        var aim = rig.Add(new MultiAimConstraint(head, new WeightedTransform(target.Transform)));
        Assert.Same(animator, rig.Animator);

        rig.Weight = 1f;
        host.Step();
        Assert.True(Rotations.Vector3Angle(head.Forward, Vector3.UnitX) < 2f);

        rig.Weight = 0.5f;
        host.Step();
        float half = Rotations.Vector3Angle(head.Forward, Vector3.UnitZ);
        host.Step(10);
        Assert.Equal(half, Rotations.Vector3Angle(head.Forward, Vector3.UnitZ), 0);
        Assert.InRange(half, 40f, 50f);

        aim.Weight = 0f;
        host.Step();
        Assert.True(Rotations.Vector3Angle(head.Forward, Vector3.UnitZ) < 5f);

        aim.Weight = 1f;
        rig.Weight = 1f;
        host.Step();
        rig.Enabled = false;
        host.Step();
        Assert.True(Rotations.Vector3Angle(head.Forward, Vector3.UnitZ) < 5f);
    }

    [Fact]
    public void A_two_bone_constraint_reaches_its_target_on_a_generic_leg_no_clip_animates()
    {
        using var host = new EngineHost();
        var body = new GameObject("Spider");
        var hip = new GameObject("Hip");
        hip.Transform.SetParent(body.Transform, false);
        var knee = new GameObject("Knee");
        knee.Transform.SetParent(hip.Transform, false);
        knee.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(knee.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        body.AddComponent<Animator>();
        var target = new GameObject("FootTarget");
        target.Transform.Position = new Vector3(0.6f, -0.4f, 0f);
        var hint = new GameObject("KneeHint");
        hint.Transform.Position = new Vector3(0.3f, 1f, 0f);
        var rig = body.AddComponent<Rig>();
        rig.Add(new TwoBoneIKConstraint(hip.Transform, knee.Transform, foot.Transform, target.Transform, hint.Transform) { TargetRotationWeight = 0f });

        host.Step(3);
        Assert.True(Vector3.Distance(foot.Transform.Position, target.Transform.Position) < 0.002f);
        Assert.True(knee.Transform.Position.Y > 0f); // bends toward the hint
    }

    [Fact]
    public void A_generic_override_moves_a_bone_toward_its_source_by_the_weight()
    {
        using var host = new EngineHost();
        var (model, arm) = AnimationFixtures.Arm();
        var c = new AnimatorController("override");
        c.AddState("Hold", AnimationFixtures.Hold("Hold", 0f));
        model.AddComponent<Animator>().Controller = c;
        var source = new GameObject("Source");
        source.Transform.Position = new Vector3(2f, 0f, 0f);
        source.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        var rig = model.AddComponent<Rig>();
        rig.Add(new OverrideTransformConstraint(arm, source.Transform));
        rig.Weight = 0.5f;
        host.Step(3);
        Assert.Equal(1f, arm.Position.X, 3);
        Assert.Equal(45f, AnimationFixtures.AngleZ(arm), 1);
    }

    [Fact]
    public void A_copy_of_a_rigged_object_that_sits_under_a_holder_aims_its_own_bone_and_leaves_the_original_alone()
    {
        using var host = new EngineHost();
        // The original lies under a holder, as kept templates do; the copy is made at the scene's root.
        var holder = new GameObject("Holder");
        var original = new GameObject("Turret");
        original.Transform.SetParent(holder.Transform, false);
        original.AddComponent<Animator>().Controller = new AnimatorController("Turret");
        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(original.Transform, false);
        var target = new GameObject("Aim Target");
        target.Transform.SetParent(original.Transform, false);
        target.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var rigObject = new GameObject("Rig");
        rigObject.Transform.SetParent(original.Transform, false);
        rigObject.AddComponent<Rig>().Add(new MultiAimConstraint(pivot.Transform, new WeightedTransform(target.Transform)));
        original.SetActive(false);

        var copy = EngineObject.Instantiate(original, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        copy.SetActive(true);
        host.Step(2);

        var copiedPivot = copy.Transform.Find("Pivot")!;
        Assert.True(Rotations.Vector3Angle(copiedPivot.Forward, Vector3.UnitX) < 2f, "the copy's pivot aims at the copy's target");
        Assert.True(Rotations.Vector3Angle(pivot.Transform.Forward, Vector3.UnitZ) < 1f, "the original's pivot is not driven by the copy");
    }
}

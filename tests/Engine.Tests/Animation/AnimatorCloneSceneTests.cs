/*
 * Checks which bones and which state an animator owns when objects are copied, when two animators
 * share an object, and when one is rebound. The tests give the clips distinct held angles, so the
 * angle read from a bone after a step tells which clip drove it. The rig test compares head
 * directions instead.
 */
using Engine.Animation;
using Engine.Core;
using Xunit;
using static Engine.Tests.Animation.AnimationFixtures;

namespace Engine.Tests.Animation;

public sealed class AnimatorCloneSceneTests
{
    [Fact]
    public void A_copied_object_animates_its_own_bones_with_its_own_state()
    {
        using var host = new EngineHost();
        var (model, arm) = Arm();
        var c = new AnimatorController("clone");
        c.AddState("Idle", Hold("Idle", 0f));
        c.AddState("Raise", Hold("Raise", 50f));
        var original = model.AddComponent<Animator>();
        original.Controller = c;
        host.Step();

        // The copy is made after the original has run a frame, so its animator must find the
        // copy's own bones and not keep those already bound in the original.
        var copy = EngineObject.Instantiate(model);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyArm = copy.Transform.Find("Arm")!;
        copyAnimator.Play("Raise", 0, 0f);
        host.Step();
        Assert.Equal(50f, AngleZ(copyArm), 1);
        // The original's arm still at 0 shows that playing Raise on the copy moved neither its
        // bones nor its state.
        Assert.Equal(0f, AngleZ(arm), 1);
        Assert.True(original.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Two_animators_on_one_object_each_drive_their_own_bones()
    {
        using var host = new EngineHost();
        var (model, arm) = Arm();
        var blade = new GameObject("Blade");
        // Blade is a sibling of Arm under the same model, and each controller's clip has a track
        // for only one of them, so neither animator may reset the other's bone.
        blade.Transform.SetParent(model.Transform, false);
        var body = new AnimatorController("body");
        body.AddState("Hold", Hold("Hold", 20f));
        var bladeClip = new AnimationClip("Spin", 1f, true);
        bladeClip.Track("Blade", Interpolation.Linear).Rotation(0f, 0f, 0f, 0f).Rotation(1f, 0f, 0f, 90f);
        var bladeController = new AnimatorController("blade");
        bladeController.AddState("Spin", bladeClip);
        model.AddComponent<Animator>().Controller = body;
        var second = model.AddComponent<Animator>();
        second.Controller = bladeController;
        host.RunFor(0.5f);
        Assert.Equal(20f, AngleZ(arm), 1);
        // Half of the 1 s turn to 90 degrees gives 45.
        Assert.Equal(45f, AngleZ(blade.Transform), 1);
        Assert.Equal(2, model.GetComponents<Animator>().Length);
    }

    [Fact]
    public void A_copied_rig_constrains_the_copy_and_keeps_aiming_at_the_scene_target()
    {
        using var host = new EngineHost();
        var (animator, skeleton) = HumanoidSceneTests.BuildHumanoid();
        var actor = animator.Transform.Parent!.GameObject;
        var target = new GameObject("Target");
        target.Transform.Position = skeleton[HumanBone.Head].Position + new System.Numerics.Vector3(1f, 0f, 0f);
        var rig = animator.GameObject.AddComponent<Rig>();
        // The constraint refers to a bone inside the actor and to a target outside it. Copying
        // must redirect the first to the copy's head and leave the second on the shared scene
        // object.
        rig.Add(new MultiAimConstraint(skeleton[HumanBone.Head], new WeightedTransform(target.Transform)));

        // At another position the copy sees the target along another line than the original does,
        // so each head is checked against its own direction.
        var copy = EngineObject.Instantiate(actor, new System.Numerics.Vector3(5f, 0f, 0f), System.Numerics.Quaternion.Identity);
        host.Step();
        var copyHead = copy.GetComponentInChildren<Animator>()!.GetBoneTransform(HumanBone.Head)!;
        Assert.NotSame(skeleton[HumanBone.Head], copyHead);
        var toTarget = target.Transform.Position - copyHead.Position;
        Assert.True(Rotations.Vector3Angle(copyHead.Forward, toTarget) < 2f);
        Assert.True(Rotations.Vector3Angle(skeleton[HumanBone.Head].Forward, System.Numerics.Vector3.UnitX) < 2f);
    }

    [Fact]
    public void Rebind_restores_the_rest_pose_and_restarts_at_the_default_state()
    {
        using var host = new EngineHost();
        var (model, arm) = Arm();
        var c = new AnimatorController("rebind");
        c.AddState("Idle", Hold("Idle", 10f));
        c.AddState("Raise", Hold("Raise", 50f));
        var animator = model.AddComponent<Animator>();
        animator.Controller = c;
        animator.Play("Raise", 0, 0f);
        host.Step();
        animator.Rebind();
        // Read before any further step: 0 is the rest pose, as Idle would hold 10 and Raise 50.
        Assert.Equal(0f, AngleZ(arm), 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        host.Step();
        // Only the next frame applies the default state's clip, which brings the arm to 10.
        Assert.Equal(10f, AngleZ(arm), 1);
    }
}

/*
 * Checks the built humanoid rig, its stock clips and the determinism of its animation.
 * BuildHumanoid assembles actor, model, skeleton and a small controller, and the tests drive it
 * through the Walk flag or a direct cross-fade. Poses are read back from the bone transforms after
 * stepping the host, which must exist before the rig is built.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class HumanoidSceneTests
{
    internal static (Animator Animator, HumanoidSkeleton Skeleton) BuildHumanoid(HumanoidClips? clips = null, Vector3 position = default)
    {
        var actor = new GameObject("Actor");
        actor.Transform.Position = position;
        var model = new GameObject("Model");
        model.Transform.SetParent(actor.Transform, false);
        var proportions = new HumanoidProportions();
        var skeleton = HumanoidBuilder.Build(model.Transform, proportions);
        // Clips made here share the skeleton's proportions; a caller passing its own should build
        // them from matching ones.
        clips ??= HumanoidClips.Create(proportions);
        var c = new AnimatorController("humanoid");
        c.AddBool("Walk");
        var idle = c.AddState("Idle", clips.Idle);
        var walk = c.AddState("Walk", clips.Walk);
        idle.AddTransition(walk).If("Walk");
        walk.AddTransition(idle).IfNot("Walk");
        // Death has no transitions, so only an explicit cross-fade enters it, and a Walk flag
        // still set cannot pull the body out.
        c.AddState("Death", clips.Death);
        return (HumanoidBuilder.AddAnimator(skeleton, c), skeleton);
    }

    [Fact]
    public void Bones_are_found_by_humanoid_name_and_stand_on_the_ground()
    {
        using var host = new EngineHost();
        var (animator, skeleton) = BuildHumanoid();
        foreach (HumanBone bone in Enum.GetValues<HumanBone>())
        {
            Assert.Same(skeleton[bone], animator.GetBoneTransform(bone));
            Assert.Equal(bone.ToString(), skeleton[bone].Name);
        }
        var foot = skeleton.Segment(HumanBone.LeftFoot);
        // The foot segment's end is a local point; taken to world space it must lie at height 0,
        // as the actor stands at the origin by default.
        Assert.Equal(0f, foot.Transform.TransformPoint(foot.End).Y, 3);
        Assert.True(skeleton[HumanBone.Head].Position.Y > 1.4f);

        // An animator added without the humanoid builder has no bone map, so the lookup yields
        // null instead of throwing.
        var generic = new GameObject("Generic").AddComponent<Animator>();
        Assert.Null(generic.GetBoneTransform(HumanBone.Head));
    }

    [Fact]
    public void The_stock_clips_have_names_lengths_and_walking_swings_the_legs()
    {
        using var host = new EngineHost();
        var clips = HumanoidClips.Create(new HumanoidProportions());
        string[] expected = { "Idle", "Walk", "Run", "Crawl", "Jump", "Fall", "GetUpProne", "GetUpSupine", "Dance", "Stun", "Hurt", "Punch", "Kick", "Swing", "Slash", "Stomp", "Throw", "Sit", "Death" };
        // Sorting both sides ignores order, yet a missing, extra or duplicate name still fails.
        Assert.Equal(expected.Order(), clips.All.Select(c => c.Name).Order());
        Assert.All(clips.All, c => Assert.True(c.Length > 0.1f && c.Tracks.Count > 0, c.Name));

        var (animator, skeleton) = BuildHumanoid(clips);
        animator.SetBool("Walk", true);
        host.RunFor(0.5f); // through the blend into the walk
        var left = skeleton[HumanBone.LeftUpperLeg];
        var right = skeleton[HumanBone.RightUpperLeg];
        // The angle between the two upper legs is compared, not each leg's own, so a pose that
        // turns both alike doesn't count as walking.
        float spread = MathF.Abs(Rotations.Angle(left.LocalRotation, right.LocalRotation));
        Assert.True(spread > 20f, $"legs {spread}° apart");
    }

    [Fact]
    public void Death_lays_the_body_down_and_the_same_scene_built_twice_poses_the_same()
    {
        // Each run builds and disposes its own host, so the second starts afresh.
        float[] Run()
        {
            using var host = new EngineHost();
            var (animator, skeleton) = BuildHumanoid();
            animator.SetBool("Walk", true);
            host.Step(50);
            animator.CrossFadeInFixedTime("Death", 0.2f);
            host.Step(120);
            // Seven floats per bone, position then rotation: with the head at index 4, its height
            // is element 4 * 7 + 1 = 29. This needs Bones to follow the enum's order.
            return skeleton.Bones.SelectMany(b => new[] { b.Position.X, b.Position.Y, b.Position.Z, b.Rotation.X, b.Rotation.Y, b.Rotation.Z, b.Rotation.W }).ToArray();
        }
        var first = Run();
        var second = Run();
        // The floats are compared without tolerance, so any drift between runs fails.
        Assert.Equal(first, second);
        // Head index 4: the head lies near the ground.
        Assert.InRange(first[(int)HumanBone.Head * 7 + 1], 0f, 0.5f);
    }
}

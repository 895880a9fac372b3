/*
 * Measures the managed memory that ten animated humanoids cost per frame once they are running.
 * Each has a hand IK goal, a head aim rig and regular state changes, and the same frame loop runs
 * twice, first to warm up and then between two readings of the thread's allocation counter.
 */
using Engine.Animation;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimationAllocationSceneTests
{
    [Fact]
    public void Animating_a_crowd_with_blends_ik_and_rigs_allocates_nothing_per_frame()
    {
        using var host = new EngineHost();
        var animators = new List<Animator>();
        for (int i = 0; i < 10; i++)
        {
            var (animator, skeleton) = HumanoidSceneTests.BuildHumanoid();
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, skeleton[HumanBone.LeftUpperArm].Position + new System.Numerics.Vector3(0f, -0.3f, 0.3f));
            var target = new GameObject("Target");
            var rig = skeleton.Root.GameObject.AddComponent<Rig>();
            rig.Add(new MultiAimConstraint(skeleton[HumanBone.Head], new WeightedTransform(target.Transform)));
            animators.Add(animator);
        }
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Each call flips Walk at frames 0, 30, 60 and 90. Four flips restore its value,
                // so the measured run repeats the warm-up's changes.
                if (f % 30 == 0)
                    foreach (var a in animators) a.SetBool("Walk", !a.GetBool("Walk"));
                host.Step();
            }
        }
        Frames(120); // warm-up: bindings, first blends, JIT

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Bench.Animation;

/// <summary>
/// Humanoid animators alone: half walk, half idle, each blending between the two every few seconds,
/// one hand on an IK goal. Measures the animation pass of a crowd (no physics, no drawing).
/// </summary>
public static class AnimatorScenario
{
    /// <summary>Builds <paramref name="count"/> humanoids in a row on the play plane; answers their animators.</summary>
    public static Animator[] Build(int count)
    {
        var proportions = new HumanoidProportions();
        var clips = HumanoidClips.Create(proportions);
        var controller = new AnimatorController("bench humanoid");
        controller.AddBool("Walk");
        var idle = controller.AddState("Idle", clips.Idle);
        var walk = controller.AddState("Walk", clips.Walk);
        idle.AddTransition(walk).If("Walk");
        walk.AddTransition(idle).IfNot("Walk");
        var animators = new Animator[count];
        for (int i = 0; i < count; i++)
        {
            var actor = new GameObject("Actor " + i);
            actor.Transform.Position = new Vector3(i * 1.5f, 0f, 0f);
            actor.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            var model = new GameObject("Model");
            model.Transform.SetParent(actor.Transform, false);
            var skeleton = HumanoidBuilder.Build(model.Transform, proportions);
            var animator = HumanoidBuilder.AddAnimator(skeleton, controller);
            animator.SetBool("Walk", i % 2 == 0);
            var goal = skeleton[HumanBone.RightUpperArm].Position + new Vector3(0.3f, -0.2f, 0.1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, i % 4 == 0 ? 1f : 0f);
            animators[i] = animator;
        }
        return animators;
    }

    /// <summary>Runs the scenario and reports frame times and the bytes allocated per measured frame.</summary>
    public static string Run(int frames, int count = 100)
    {
        using var host = new EngineHost();
        var animators = Build(count);
        int frame = 0;
        void Step()
        {
            // Every 3 s a quarter of the crowd changes between idle and walk, so blends are always running.
            frame++;
            if (frame % 180 == 0)
                for (int i = frame / 180 % 4; i < animators.Length; i += 4) animators[i].SetBool("Walk", !animators[i].GetBool("Walk"));
            host.Step();
        }
        for (int i = 0; i < 200; i++) Step();
        // Allocations are counted on frames of their own: the timer's sample list allocates as it grows.
        const int counted = 240;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < counted; i++) Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var stats = FrameStats.Measure(Step, frames, warmup: 0);
        return stats.Format($"animation, {count} humanoid animators") + $", {allocated / counted} B allocated per frame";
    }
}

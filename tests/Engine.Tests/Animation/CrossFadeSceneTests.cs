/*
 * Checks how an Animator blends between two states when a fade is timed in seconds, timed as a
 * share of a clip, or interrupted. Build poses the arm at a constant 0° or 90°, so the measured
 * angle directly shows the blend weight. Each test creates its host first and steps once to settle
 * in Zero before fading.
 */
using Engine.Animation;
using Engine.Core;
using Xunit;
using static Engine.Tests.Animation.AnimationFixtures;

namespace Engine.Tests.Animation;

public sealed class CrossFadeSceneTests
{
    private static (Animator Animator, Transform Arm) Build()
    {
        var (model, arm) = Arm();
        var c = new AnimatorController("fade");
        c.AddState("Zero", Hold("ZeroClip", 0f, 1f));
        // The lengths differ on purpose of the normalised test: 2 s here against 1 s for Zero
        // shows which clip scales the duration.
        c.AddState("Ninety", Hold("NinetyClip", 90f, 2f));
        var animator = model.AddComponent<Animator>();
        animator.Controller = c;
        return (animator, arm);
    }

    [Fact]
    public void A_fixed_cross_fade_is_halfway_at_mid_time_and_done_at_its_end()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.05f });
        var (animator, arm) = Build();
        host.Step();

        animator.CrossFadeInFixedTime("Ninety", 0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Zero"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Ninety"));
        host.Step(5); // 0.25 s of 0.5 s
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(45f, AngleZ(arm), 0);

        host.Step(5);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Ninety"));
        Assert.Equal(90f, AngleZ(arm), 1);
    }

    [Fact]
    public void A_normalised_cross_fade_lasts_its_share_of_the_destination_cycle()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.05f });
        var (animator, arm) = Build();
        host.Step();

        animator.CrossFade(Animator.StringToHash("Ninety"), 0.5f); // half of the 2 s clip: 1 s
        // Ten steps are 0.5 s, half the fade. Scaled by the 1 s source clip, the fade would
        // already be over at 90°.
        host.Step(10);
        Assert.Equal(45f, AngleZ(arm), 0);
        host.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Ninety"));
    }

    [Fact]
    public void Interrupting_a_fade_blends_on_from_the_pose_shown_without_a_jump()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.05f });
        var (animator, arm) = Build();
        host.Step();
        animator.CrossFadeInFixedTime("Ninety", 0.5f);
        host.Step(5);
        float before = AngleZ(arm);

        animator.CrossFadeInFixedTime("Zero", 1f);
        host.Step();
        float after = AngleZ(arm);
        // About 2.25° is expected, 5% of 45°; restarting from either state's pure pose would jump
        // by 45°.
        Assert.InRange(before - after, 0f, 4f); // one 0.05 s step of a 1 s fade from 45°
        // With the step above this makes 1.05 s, just past the fade's end.
        host.Step(20);
        Assert.Equal(0f, AngleZ(arm), 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Zero"));
    }
}

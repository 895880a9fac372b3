/*
 * Checks the animator's state machine: transitions, parameters, state callbacks and the clock that
 * drives it. Most tests start from Build, change a parameter or the playing state, run frames or a
 * zero-time update, and then read the current state, its normalised time or the arm's angle.
 * Warnings are read from a captured log, since wrong names are reported there and not thrown.
 */
using Engine.Animation;
using Engine.Core;
using Xunit;
using static Engine.Tests.Animation.AnimationFixtures;

namespace Engine.Tests.Animation;

public sealed class AnimatorStateMachineSceneTests
{
    /// <summary>
    /// Logs entries and exits in order, by state name. Each animator gets its own instance, so one
    /// list holds the calls of one animator only.
    /// </summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        public readonly List<string> Calls = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("enter " + Name(stateInfo));
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("exit " + Name(stateInfo));
        private static string Name(AnimatorStateInfo i) => i.IsName("Idle") ? "Idle" : i.IsName("Walk") ? "Walk" : i.IsName("Hit") ? "Hit" : "?";
    }

    /// <summary>
    /// Builds Idle (arm at 0 degrees), Walk (40) and Hit (-30). The Walk bool switches between the
    /// first two, and the Hit trigger enters Hit from any state. Idle is added first and is the
    /// state an animator starts in.
    /// </summary>
    private static (Animator Animator, Transform Arm, AnimatorController Controller) Build()
    {
        var (model, arm) = Arm();
        var c = new AnimatorController("test");
        c.AddBool("Walk");
        c.AddTrigger("Hit");
        c.AddFloat("Speed", 1f);
        var idle = c.AddState("Idle", Hold("IdleClip", 0f));
        var walk = c.AddState("Walk", Hold("WalkClip", 40f));
        var hit = c.AddState("Hit", Hold("HitClip", -30f, 0.5f, loop: false));
        // A blend of zero length makes the switch complete within one frame, so tests can check
        // state and pose after a single step.
        idle.AddTransition(walk).If("Walk").Over(0f);
        walk.AddTransition(idle).IfNot("Walk").Over(0f);
        c.AddAnyStateTransition(hit).If("Hit").Over(0f);
        // Hit has no condition for leaving: exit time 1 is the end of its 0.5 s clip, after which
        // it returns to Idle.
        hit.AddTransition(idle).AtExitTime(1f).Over(0f);
        var animator = model.AddComponent<Animator>();
        animator.Controller = c;
        return (animator, arm, c);
    }

    [Fact]
    public void Bool_conditions_switch_states_both_ways_and_pose_follows()
    {
        using var host = new EngineHost();
        var (animator, arm, _) = Build();

        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, AngleZ(arm), 1);

        animator.SetBool("Walk", true);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // A state answers both to its short name and to the name prefixed with its layer.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Walk"));
        Assert.Equal(40f, AngleZ(arm), 1);

        // The hash of a name addresses the same parameter as the name itself.
        animator.SetBool(Animator.StringToHash("Walk"), false);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(animator.GetBool("Walk"));
    }

    [Fact]
    public void A_trigger_fires_once_is_consumed_and_a_reset_trigger_does_not_fire()
    {
        using var host = new EngineHost();
        var (animator, _, _) = Build();
        host.Step();

        animator.SetTrigger("Hit");
        // Set and reset fall before the same step, so no update ever sees the trigger raised.
        animator.ResetTrigger("Hit");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Hit");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        Assert.False(animator.GetBool("Hit")); // consumed by the transition

        // The hit clip (0.5 s, no loop) leaves by exit time and is not re-entered without a new trigger.
        host.RunFor(0.6f);
        // 0.6 s outlasts the 0.5 s clip. Had the trigger stayed set, the any-state transition
        // would have led back into Hit.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The rows cover both outcomes and the boundary: Greater is strict, so 2 against a threshold
    /// of 2 does not fire.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 2.5f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 1f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 1f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 3f, 2f, true)]
    public void Numeric_conditions_compare_with_their_threshold(AnimatorControllerParameterType type, AnimatorConditionMode mode, float value, float threshold, bool fires)
    {
        using var host = new EngineHost();
        var (model, _) = Arm();
        var c = new AnimatorController("numbers");
        c.AddParameter("P", type);
        var a = c.AddState("A", Hold("A", 0f));
        var b = c.AddState("B", Hold("B", 10f));
        a.AddTransition(b).When(mode, "P", threshold).Over(0f);
        var animator = model.AddComponent<Animator>();
        animator.Controller = c;
        // The setter must match the parameter's type, as a mismatch only warns and leaves the
        // value alone. The cast loses nothing, since the integer rows hold whole numbers.
        if (type == AnimatorControllerParameterType.Float) animator.SetFloat("P", value);
        else animator.SetInteger("P", (int)value);
        host.Step();
        Assert.Equal(fires, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Missing_or_mistyped_parameters_warn_once_and_change_nothing()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var (animator, _, _) = Build();
        animator.SetBool("Nope", true);
        animator.SetBool("Nope", true);
        animator.SetFloat("Walk", 3f);
        Assert.False(animator.GetBool("Nope"));
        // Two writes and one read of Nope give one warning together, and the float written to the
        // bool Walk gives the second.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("'Nope' does not exist"));
        Assert.True(log.Contains("'Walk' is a Bool"));
    }

    [Fact]
    public void State_behaviours_get_enter_and_exit_per_animator_and_play_with_update_zero_poses_at_once()
    {
        using var host = new EngineHost();
        var (animator, arm, c) = Build();
        // Behaviours are added to the controller after the first animator has started on it, but
        // before the second one is assigned it; this is why their recorded calls differ.
        c.FindState("Walk")!.AddBehaviour<Recorder>();
        c.FindState("Idle")!.AddBehaviour<Recorder>();
        var (model2, _) = Arm();
        var other = model2.AddComponent<Animator>();
        other.Controller = c;

        var recorders = animator.GetBehaviours<Recorder>();
        Assert.Equal(2, recorders.Length);
        // Same controller, yet separate behaviour objects, so the calls of one animator do not
        // show up in the other's list.
        Assert.DoesNotContain(recorders[0], other.GetBehaviours<Recorder>());

        // Play alone would not hold the state: with Walk false, the transition from Walk back to
        // Idle has its condition met.
        animator.SetBool("Walk", true);
        animator.Play("Walk", 0, 0f);
        animator.Update(0f);
        Assert.Equal(40f, AngleZ(arm), 1); // posed without a frame
        // Behaviours come in state order (Idle, Walk); Idle was entered before its behaviour was added.
        Assert.Equal(new[] { "exit Idle" }, recorders[0].Calls);
        Assert.Equal(new[] { "enter Walk" }, recorders[1].Calls);
        // The second animator has had no update, so entering its default state is reported without
        // one.
        Assert.Equal(new[] { "enter Idle" }, other.GetBehaviours<Recorder>()[0].Calls);
    }

    [Fact]
    public void Normalised_time_grows_with_the_state_speed_parameter_and_unknown_states_warn()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var (animator, _, c) = Build();
        // Multiplies the state's speed by the parameter. At 2, a run of 0.25 s covers 0.5 s of the
        // 1 s clip, so normalised time is 0.5 and the reported length halves to 0.5 s.
        c.FindState("Walk")!.WithSpeedParameter("Speed");
        animator.SetFloat("Speed", 2f);
        animator.SetBool("Walk", true);
        animator.Play("Walk", 0, 0f);
        host.RunFor(0.25f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 2);
        Assert.Equal(0.5f, info.Length, 3);

        animator.CrossFade(Animator.StringToHash("Missing"), 0.1f);
        // The call passed only a hash, but the warning must still give the readable name.
        Assert.True(log.Contains("'Missing' could not be found"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // The controller has a single layer, so index 1 is out of range and throws, unlike an
        // unknown state name, which only warns.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }

    [Fact]
    public void Unscaled_mode_runs_while_the_game_is_paused_and_a_disabled_animator_holds_its_state()
    {
        using var host = new EngineHost();
        var (scaled, _, _) = Build();
        var (unscaled, _, _) = Build();
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Stops scaled time for both animators; only the one on unscaled time may move on.
        Time.TimeScale = 0f;
        host.RunFor(0.5f);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);

        unscaled.Enabled = false;
        host.RunFor(0.5f);
        // Still 0.5 after another half second: a disabled animator does not count the time that
        // passes.
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        unscaled.Enabled = true;
        host.RunFor(0.25f);
        // It resumes from the held 0.5 and adds 0.25. Catching up on the disabled half second
        // would give 1.25.
        Assert.Equal(0.75f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    /// <summary>
    /// Samples the animator's normalised time in every fixed update, which shows the order of the
    /// two within a step. Animator must be set before the first fixed update, as it is read without
    /// a null check.
    /// </summary>
    private sealed class FixedProbe : Behaviour
    {
        public Animator? Animator;
        public readonly List<float> Seen = new();
        protected override void FixedUpdate() => Seen.Add(Animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Physics_mode_advances_by_fixed_steps_before_the_fixed_updates()
    {
        using var host = new EngineHost();
        var (animator, _, _) = Build();
        animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        var probe = animator.GameObject.AddComponent<FixedProbe>();
        probe.Animator = animator;
        host.RunFor(1f); // 60 frames, 50 fixed steps of 0.02 s
        // 50 steps of 0.02 s make one full loop. The value is 1 and not 0, because normalised time
        // goes on counting past the end of a looping clip.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(50, probe.Seen.Count);
        // If the animator ran after the fixed updates, the first sample would be 0.
        Assert.Equal(0.02f, probe.Seen[0], 4); // the first step's pose was already advanced
    }
}

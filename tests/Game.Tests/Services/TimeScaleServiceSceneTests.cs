/*
 * Checks how the time scale service and the pause service together drive Time.TimeScale and the
 * physics step. Each test starts a host at 60 frames a second, builds a scope holding just these
 * services, and acts through the interfaces, signed pauses or changes of window focus. Steps are
 * needed where a tween or a scene load has to advance; signed pauses and direct scale changes are
 * checked without one. Where both are using declarations, the scope is disposed before its host.
 */
using Db;
using Engine.Composition;
using Engine.Core;
using R3;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class TimeScaleServiceSceneTests
{
    /// <summary>
    /// At this length a quarter second is 15 frames, the figure behind the step counts in the
    /// smooth-change tests.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>The project's time services as the installer wires them.</summary>
    private static Scope BuildProject(bool stopGameOnPause = true) => Scope.Build("Project", null, b =>
    {
        b.RegisterInstance(new PauseData(stopGameOnPause)).AsImplementedInterfaces();
        b.RegisterEntryPoint<PauseService>().AsImplementedInterfaces();
        b.RegisterEntryPoint<TimeScaleService>().AsImplementedInterfaces();
    });

    [Fact]
    public void Only_the_holder_of_the_pause_lifts_it_and_the_held_scale_returns()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Frame });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        var seen = new List<float>();
        using var subscription = speed.TimeScale.Subscribe(seen.Add);
        speed.ChangeScale(0.5f);

        // Step 1: A holds the pause; B's pause and unpause change nothing.
        speed.SignedPause("ShopView");
        speed.SignedPause("RouletteService");
        speed.SignedUnPause("RouletteService");
        host.Step(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, speed.TimeScale.CurrentValue);

        // Step 2: A lets go: the scale from before its pause returns, with the matching physics step.
        speed.SignedUnPause("ShopView");
        Assert.Equal(0.5f, Time.TimeScale);
        // The physics step follows the scale: 0.02 s at normal speed times 0.5 gives 0.01 s.
        Assert.Equal(0.01f, Time.FixedDeltaTime, 5);
        // The first 1 is delivered on subscribing. The second holder's pause and unpause leave no
        // entry, so a subscriber sees only real changes.
        Assert.Equal(new[] { 1f, 0.5f, 0f, 0.5f }, seen);
    }

    [Fact]
    public void A_scene_change_runs_the_new_scene_at_normal_speed_and_forgets_the_holder()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Frame });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        SceneManager.Register("Next", _ => { });
        speed.ChangeScale(0.3f);
        speed.SignedPause("GameSaveController");

        SceneManager.LoadScene("Next");
        // The step lets the requested scene load take effect.
        host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
        speed.ChangeScale(0.7f);
        // The old holder's late unpause must not bring back 0.3 or disturb the new 0.7. The pause
        // that follows shows that the hold is free for another name.
        speed.SignedUnPause("GameSaveController");
        Assert.Equal(0.7f, Time.TimeScale);
        speed.SignedPause("ShopView");
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// The start of 0.01 is the telling case: a tween on scaled time would crawl there and miss the
    /// deadline.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.01f)]
    public void A_smooth_change_takes_a_quarter_second_of_real_time_whatever_the_scale(float from)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Frame });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        speed.ChangeScale(from);

        var tween = speed.SmoothScaleChange(1f);
        // Eight frames are about 0.13 s, roughly halfway, so the scale must lie between the ends.
        // Nine more reach about 0.28 s, past the quarter second.
        host.Step(8);
        Assert.InRange(Time.TimeScale, from + 0.1f, 0.9f);

        host.Step(9);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(tween.IsComplete || !tween.IsActive);
    }

    [Fact]
    public void A_new_smooth_change_replaces_the_running_one_and_a_stopped_game_runs_no_physics_steps()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Frame });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        var first = speed.SmoothScaleChange(0.2f);
        host.Step(5);
        speed.SmoothScaleChange(0f);
        // The replaced tween is stopped at once; left running, it would compete with the new one
        // for the scale.
        Assert.False(first.IsActive);

        host.Step(20);
        Assert.Equal(0f, Time.TimeScale);
        // Ten frames at scale 0 must leave the fixed clock where it is, which shows that no
        // physics step ran.
        float fixedTime = Time.FixedTime;
        host.Step(10);
        Assert.Equal(fixedTime, Time.FixedTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => speed.ChangeScale(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => speed.ChangeScale(float.NaN));
    }

    [Fact]
    public void Losing_focus_twice_pauses_once_and_regaining_it_restores_the_scale()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Frame });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        var pause = scope.Resolve<IPauseService>();
        speed.ChangeScale(0.5f);

        // Focus is lost, regained and lost again, and the last regain must still restore 0.5. Had
        // the second loss saved the paused scale of 0, the game would stay stopped.
        host.SetFocus(false);
        host.SetFocus(true);
        host.SetFocus(false);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);

        host.SetFocus(true);
        Assert.False(pause.IsPaused);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Without_stopping_the_game_the_pause_only_marks_itself()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Frame });
        using var scope = BuildProject(stopGameOnPause: false);
        var pause = scope.Resolve<IPauseService>();

        pause.Pause();
        host.SetFocus(false);

        Assert.True(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Disposing_the_project_scope_returns_to_normal_speed()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Frame });
        // Not a using declaration, because the disposal in the middle of the test is what is being
        // checked.
        var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        speed.ChangeScale(0.25f);
        speed.SignedPause("ShopView");
        scope.Resolve<IPauseService>().Pause();

        scope.Dispose();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
        // After disposal the service no longer touches the global scale, so this call has no
        // effect.
        speed.ChangeScale(0.5f);
        Assert.Equal(1f, Time.TimeScale);
    }
}

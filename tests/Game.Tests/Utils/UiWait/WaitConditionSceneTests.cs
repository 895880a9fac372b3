/*
 * Tests how long waits last and how they end, by timeout, cancellation or success, with the engine
 * stepped by hand. A wait runs inside the Script behaviour, whose Start awaits the given body on a
 * later frame and records the fault and the end time. Tests then step the host a known number of
 * frames and compare the record with the frame length they chose. The last test does the same for
 * a scene load.
 */
using Engine.Core;
using Utils.UiWait;
using Xunit;

namespace Game.Tests.Utils.UiWait;

public sealed class WaitConditionSceneTests
{
    /// <summary>Runs a wait from a behaviour, as a script would, and keeps when and how it ended.</summary>
    private sealed class Script : Behaviour
    {
        public Func<Task>? Body;
        public Exception? Fault;
        /// <summary>
        /// Stays at -1 until the body has ended, which is how the tests tell a running wait from a
        /// finished one.
        /// </summary>
        public int EndedAtFrame = -1;
        public float EndedAtRealTime;

        protected override void Start() => Run();

        /// <summary>
        /// Nobody can await an async void method, so a failure is caught into Fault instead of
        /// escaping; the end is recorded after success and failure alike.
        /// </summary>
        public async void Run()
        {
            try { await Body!(); }
            catch (Exception e) { Fault = e; }
            EndedAtFrame = Time.FrameCount;
            EndedAtRealTime = Time.UnscaledTime;
        }
    }

    private static Script Start(Func<Task> body)
    {
        var script = new GameObject("Script").AddComponent<Script>();
        // Set after AddComponent, so this relies on Start running only in a later step; Run would
        // otherwise find no body.
        script.Body = body;
        return script;
    }

    [Fact]
    public void A_wait_that_never_holds_times_out_after_its_real_seconds_also_while_paused()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        // Stops game time, so the wait can only time out if it counts unscaled time.
        Time.TimeScale = 0f;
        var wait = new WaitCondition(new BoolCondition(() => false), 2f);
        int startFrame = 0;
        float startTime = 0f;
        var script = Start(() =>
        {
            // Taken inside the body because the wait begins when Start runs, not when the script
            // is created.
            startFrame = Time.FrameCount;
            startTime = Time.UnscaledTime;
            return wait.RunAsync();
        });

        host.Step(200);

        var timeout = Assert.IsType<TimeoutException>(script.Fault);
        Assert.StartsWith("Operation timed out (2s): BoolCondition(", timeout.Message);
        // Two seconds at 60 frames a second are 120 frames; the two extra allow for rounding and
        // for a timeout that needs more than 2 seconds.
        Assert.InRange(script.EndedAtFrame - startFrame, 120, 122);
        Assert.True(script.EndedAtRealTime - startTime > 2f);
    }

    [Fact]
    public void A_wait_on_a_holding_condition_ends_before_any_frame_passes()
    {
        using var host = new EngineHost();
        // With a timeout of zero the wait still succeeds, so the condition must be checked before
        // the time limit.
        var wait = new WaitCondition(new BoolCondition(() => true), 0f);

        Assert.False(wait.GetEnumerator().MoveNext());
        Assert.True(wait.RunAsync().IsCompletedSuccessfully);
    }

    [Fact]
    public void Running_the_same_wait_again_continues_from_the_time_already_waited()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        var wait = new WaitCondition(new BoolCondition(() => false), 1f);
        using var stop = new CancellationTokenSource();
        var first = Start(() => wait.RunAsync(stop.Token));
        host.Step(6);
        stop.Cancel();
        // The cancelled wait gets one more frame in which to notice the token and end.
        host.Step();
        Assert.IsAssignableFrom<OperationCanceledException>(first.Fault);
        float waited = wait.Time;
        // Six steps of 0.1 s give roughly 0.6 s; the range leaves room for the frames on which the
        // wait starts and stops.
        Assert.InRange(waited, 0.45f, 0.75f);

        var second = Start(() => wait.RunAsync());
        int from = Time.FrameCount;
        host.Step(20);

        Assert.IsType<TimeoutException>(second.Fault);
        // About 0.4 s of the limit is left, so some four frames are expected. A wait that started
        // over would need about ten and fall outside the range.
        Assert.InRange(second.EndedAtFrame - from, 3, 8);
    }

    [Fact]
    public void A_condition_that_comes_true_ends_the_wait_on_the_next_frame()
    {
        using var host = new EngineHost();
        bool ready = false;
        var script = Start(() => new WaitCondition(new BoolCondition(() => ready), 10f).RunAsync());
        host.Step(5);
        Assert.Equal(-1, script.EndedAtFrame);

        ready = true;
        host.Step(2);

        Assert.Null(script.Fault);
        Assert.NotEqual(-1, script.EndedAtFrame);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_current_one_then_waits_a_second_of_game_time()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        SceneManager.Register("First", _ => new GameObject("in first"));
        SceneManager.Register("Second", _ => new GameObject("in second"));
        SceneManager.LoadScene("First");
        host.Step();
        var runner = new GameObject("Runner");
        // The load replaces the current scene, so the object that runs the wait must survive it or
        // the script would vanish before recording its end.
        EngineObject.DontDestroyOnLoad(runner);
        var script = runner.AddComponent<Script>();
        script.Body = () => GamePlayUtils.Load("Second");
        host.Step(3);

        Assert.True(new SceneLoaded("Second").Satisfied());
        Assert.False(new SceneLoaded("First").Satisfied());
        // Only about 0.3 s have passed: the scene is in place, but the extra second is not over.
        // Ten more steps bring the total to about 1.3 s.
        Assert.Equal(-1, script.EndedAtFrame);
        host.Step(10);
        Assert.Null(script.Fault);
        Assert.NotEqual(-1, script.EndedAtFrame);
    }
}

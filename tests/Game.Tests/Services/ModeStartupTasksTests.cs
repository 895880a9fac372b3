/*
 * Tests two polling tasks that depend on the frame loop. The callback awaiter turns a completion
 * callback into a task and must keep polling while the game is paused. The connectivity checker
 * waits a minute of game time between probes, asks for a window after each failed one and ends
 * with its scene. A fake connection scripts the probe results, first inside a full shell run with
 * a registered scene, then with a bare host and a hand-made token.
 */
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using LostConnection;
using Services;
using Utils.Tasks;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Services;

/// <summary>The callback awaiter of timed mode flows and the connectivity check of a mode scene.</summary>
public sealed class ModeStartupTasksTests
{
    [Fact]
    public void Awaiter_finishes_at_once_when_complete_and_within_a_poll_otherwise_also_at_time_scale_zero()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var done = new CallbackAwaiter<int>();
        done.CompleteWithArg(7);
        Assert.True(done.Awaiter().IsCompletedSuccessfully);
        Assert.Equal(7, done.CompleteArg);

        // Set before the wait begins, so the whole poll runs with game time standing still.
        Time.TimeScale = 0f;
        var plain = new CallbackAwaiter<string>();
        var wait = plain.Awaiter();
        host.Step(20);
        Assert.False(wait.IsCompleted);
        // Passed on as a plain delegate, the way a flow that only knows an Action would finish the
        // wait.
        Action callback = plain.Complete;
        callback();
        // Six frames of 0.02 s are 0.12 s, which must cover at least one poll; the task does not
        // complete inside the callback itself.
        host.Step(6);
        Assert.True(wait.IsCompletedSuccessfully, "polled on unscaled time: the pause does not hold it");
        // Completing without an argument leaves the default value, null for a string.
        Assert.Null(plain.CompleteArg);
        Assert.True(plain.Awaiter().IsCompletedSuccessfully);

        using var stop = new CancellationTokenSource();
        var cancelled = new CallbackAwaiter<int>().Awaiter(stop.Token);
        stop.Cancel();
        host.Step(6);
        Assert.True(cancelled.IsCanceled);
    }

    /// <summary>A connection that is down for a number of probes, then up.</summary>
    private sealed class FlakyConnection(int downProbes) : IInternetConnectionService
    {
        public int Probes { get; private set; }

        public bool HasInternet { get; private set; }

        public Exception? Failure { get; set; }

        public Task<bool> CheckInternetConnection(CancellationToken cancellationToken)
        {
            Probes++;
            // A failure is returned in the task rather than thrown from the call. The probe is
            // already counted, but HasInternet keeps its last value.
            if (Failure is { } failure) return Task.FromException<bool>(failure);
            // With downProbes 3, probes 1 to 3 report false and probe 4 reports true; with 0 the
            // first one already succeeds.
            HasInternet = Probes > downProbes;
            return Task.FromResult(HasInternet);
        }
    }

    private sealed class CheckedScene(FlakyConnection connection) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            // The scene gets the test's own instance, so its probe count can be read from outside
            // and outlives the scene's scope.
            builder.RegisterInstance<IInternetConnectionService>(connection);
            builder.RegisterEntryPoint<InternetConnectionChecker<LostConnectionWindow>>();
        }
    }

    [Fact]
    public void Checker_of_a_scene_asks_for_the_window_after_each_failed_probe_a_minute_apart_and_stops_with_the_scene()
    {
        using var run = new ShellRun();
        var connection = new FlakyConnection(downProbes: 3);
        SceneManager.Register("Checked", _ => new GameObject("Installers").AddComponent<ScopeInstallers>().Installers.Add(new CheckedScene(connection)));
        using var opened = new MessageRecorder<MessageOpenWindow>(ShellRun.Project.Resolve<ISubscriber<MessageOpenWindow>>());
        SceneManager.LoadScene("Checked");
        run.Host.Step();
        // Counts only requests for the lost connection window in the local scope, so other windows
        // the shell opens do not matter.
        int OpenRequests() => opened.Messages.Count(m => m.Type == typeof(LostConnectionWindow) && m.UiScope == global::WindowFramework.UiScope.Local);

        var frames = (int)(60f / run.Host.Options.FrameDelta);
        // Stops 5 frames short of the first minute. Each full minute stepped afterwards ends 5
        // frames before the next probe, so exactly one probe falls into each pass of the loop.
        run.Host.Step(frames - 5);
        Assert.Equal(0, connection.Probes);
        for (int minute = 1; minute <= 3; minute++)
        {
            run.Host.Step(frames);
            Assert.Equal((minute, minute), (connection.Probes, OpenRequests()));
        }
        // The connection is back: probes go on, no more requests.
        run.Host.Step(frames);
        Assert.Equal((4, 3), (connection.Probes, OpenRequests()));

        // Two minutes of frames at time scale zero bring no probe, so a paused game holds the
        // check.
        Time.TimeScale = 0f;
        run.Host.Step(frames * 2);
        Assert.Equal(4, connection.Probes);
        Time.TimeScale = 1f;

        // Loading another scene must end the checker; two more minutes would otherwise add two
        // probes.
        SceneManager.LoadScene(ShellRun.ModeScene);
        run.Host.Step(frames * 2);
        Assert.Equal(4, connection.Probes);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Checker_ends_quietly_when_its_scene_goes_and_with_the_error_of_a_failed_probe()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.5f });
        using var ui = new UiPublishers();
        var connection = new FlakyConnection(downProbes: 0);
        using var stop = new CancellationTokenSource();
        var checker = new InternetConnectionChecker<LostConnectionWindow>(connection, ui.Service);

        var task = checker.StartAsync(stop.Token);
        // 60 frames of 0.5 s are 30 s, so the cancellation arrives during the first wait, before
        // any probe.
        host.Step(60);
        stop.Cancel();
        host.Step();
        // Cancellation ends the task as completed, not as cancelled, so a caller that awaits it
        // sees no exception when the scene goes.
        Assert.True(task.IsCompletedSuccessfully, task.Status.ToString());
        Assert.Empty(ui.Opened.Messages);

        connection.Failure = new InvalidOperationException("probe broke");
        var failing = checker.StartAsync(CancellationToken.None);
        // Steps until the task ends; the limit of 1000 frames, 500 s, keeps a checker that does
        // not end from hanging the test.
        for (int i = 0; i < 1000 && !failing.IsCompleted; i++) host.Step();
        Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
        // The cancelled start made no probe, so this one belongs to the failing start, which does
        // not try again.
        Assert.Equal(1, connection.Probes);
    }
}

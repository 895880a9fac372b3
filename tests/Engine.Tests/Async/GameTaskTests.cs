using Engine.Async;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Async;

public sealed class GameTaskTests
{
    private sealed class Waiter : Behaviour
    {
        public Func<Waiter, Task>? Body { get; set; }
        public List<string> Journal { get; } = new();

        protected override void Start() => Body!(this).Forget();

        protected override void LateUpdate() => Journal.Add("late " + Time.FrameCount);
    }

    private static Waiter Spawn(Func<Waiter, Task> body)
    {
        var go = new GameObject("Waiter");
        var w = go.AddComponent<Waiter>();
        w.Body = body;
        return w;
    }

    [Fact]
    public void Delay_CancelledByDestroyingItsOwner_EndsQuietly()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        bool resumed = false, cancelled = false;
        var waiter = Spawn(async w =>
        {
            try
            {
                await GameTask.Delay(1000, cancellationToken: w.DestroyCancellationToken);
                resumed = true;
            }
            finally { cancelled = !resumed; }
        });

        host.Step(10);
        EngineObject.Destroy(waiter.GameObject);
        host.Step(120);

        Assert.False(resumed);
        Assert.True(cancelled);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, 1f, 30)]
    [InlineData(true, 0f, 30)]
    [InlineData(false, 0.5f, 60)]
    public void Delay_CountsScaledOrUnscaledTime_FromTheNextFrame(bool ignoreTimeScale, float timeScale, int expectedFrame)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        int resumedAt = -1;
        Spawn(async _ =>
        {
            Time.TimeScale = timeScale;
            await GameTask.Delay(500, ignoreTimeScale);
            resumedAt = Time.FrameCount;
        });

        host.Step(100);

        // Started in frame 1: frames 2..31 make 0.5 s at full speed.
        Assert.Equal(expectedFrame + 1, resumedAt);
    }

    [Fact]
    public void Waits_ResumeOnTheMainThread_AtTheirTimingPoint()
    {
        using var host = new EngineHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var waiter = Spawn(async w =>
        {
            await GameTask.Yield(PlayerLoopTiming.LateUpdate);
            w.Journal.Add("yield late " + Time.FrameCount);
            await GameTask.NextFrame(PlayerLoopTiming.LateUpdate);
            w.Journal.Add("next late " + Time.FrameCount);
            await GameTask.DelayFrame(3);
            w.Journal.Add("3 frames " + Time.FrameCount);
            await Task.Run(() => Thread.Sleep(1));
            w.Journal.Add((Environment.CurrentManagedThreadId == mainThread ? "main " : "pool ") + "after pool");
        });

        host.Step(5);
        for (int i = 0; i < 200 && !waiter.Journal.Any(l => l.EndsWith("after pool")); i++)
        {
            Thread.Sleep(5);
            host.Step();
        }

        var lines = waiter.Journal.Where(l => !l.StartsWith("late ")).ToList();
        Assert.Equal(new[] { "yield late 1", "next late 2", "3 frames 5", "main after pool" }, lines);
        // Awaits before the behaviours of the point: the yield resumed before frame 1's LateUpdate callback.
        Assert.True(waiter.Journal.IndexOf("yield late 1") < waiter.Journal.IndexOf("late 1"));
    }

    [Fact]
    public void FlowStartedBetweenFrames_ResumesInsideTheFrames()
    {
        using var host = new EngineHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Frame, bool LoopContext)>();

        async Task Flow()
        {
            for (int i = 0; i < 3; i++)
            {
                await GameTask.Delay(50);
                await Task.Yield();
                seen.Add((Environment.CurrentManagedThreadId, Time.FrameCount, SynchronizationContext.Current is MainLoopSynchronizationContext));
            }
        }

        // Started from the test body, not from a frame: the awaits must still come back on the loop.
        var flow = Flow();
        for (int i = 0; i < 40 && !flow.IsCompleted; i++) host.Step();

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Equal((mainThread, true), (s.Thread, s.LoopContext)));
    }

    [Fact]
    public void WaitUntil_WhenAny_AndWhenAll_CombineWaits()
    {
        using var host = new EngineHost();
        bool open = false;
        int winner = -1, whenAllFrame = -1, untilFrame = -1;
        Spawn(async _ =>
        {
            var until = GameTask.WaitUntil(() => open);
            winner = await GameTask.WhenAny(GameTask.DelayFrame(5), GameTask.DelayFrame(2));
            await GameTask.WhenAll(until, GameTask.DelayFrame(1));
            whenAllFrame = Time.FrameCount;
        });
        Spawn(async _ =>
        {
            Assert.True(GameTask.WaitWhile(() => false).IsCompleted);
            await GameTask.WaitWhile(() => !open);
            untilFrame = Time.FrameCount;
        });

        host.Step(6);
        Assert.Equal(1, winner);
        Assert.Equal(-1, whenAllFrame);
        open = true;
        host.Step(2);

        Assert.Equal(7, whenAllFrame);
        Assert.Equal(7, untilFrame);
    }

    [Fact]
    public void Forget_LogsFaults_ButNotCancellations()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        using var cts = new CancellationTokenSource();
        Spawn(async _ =>
        {
            await GameTask.NextFrame();
            throw new InvalidOperationException("task failed");
        });
        Spawn(_ => GameTask.Delay(100, cancellationToken: cts.Token));

        host.Step(2);
        cts.Cancel();
        host.Step();

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(log.Contains("task failed", LogLevel.Error));
    }

    [Fact]
    public void NegativeDelays_AreRefused()
    {
        using var host = new EngineHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = GameTask.Delay(-1); });
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = GameTask.DelayFrame(-1); });
        Assert.True(GameTask.DelayFrame(0).IsCompletedSuccessfully);
    }
}

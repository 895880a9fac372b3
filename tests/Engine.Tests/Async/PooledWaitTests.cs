using Engine.Async;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Async;

/// <summary>
/// The pooled waits (callbacks and value tasks): they end when the task waits of the same length resume, and their
/// pooled items never mix states.
/// </summary>
public sealed class PooledWaitTests
{
    [Theory]
    [InlineData(1, 0f, PlayerLoopTiming.Update)]
    [InlineData(3, 0f, PlayerLoopTiming.Update)]
    [InlineData(2, 0f, PlayerLoopTiming.FixedUpdate)]
    [InlineData(1, 0f, PlayerLoopTiming.LateUpdate)]
    [InlineData(-1, 0.1f, PlayerLoopTiming.Update)]
    [InlineData(-1, 0.05f, PlayerLoopTiming.FixedUpdate)]
    [InlineData(-1, 0f, PlayerLoopTiming.Update)]
    public void PooledWaits_EndWhenTheTaskWaitOfTheSameLengthResumes(int frames, float seconds, PlayerLoopTiming timing)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        var calls = new List<string>();
        var delay = TimeSpan.FromSeconds(seconds);
        // Started inside a frame, as game code starts them, the task first so that both sit in the same list.
        host.Step();
        var started = World.Current.Loop.Add(PlayerLoopTiming.Update, () =>
        {
            if (Time.FrameCount != 2) return;
            var task = frames >= 0 ? GameTask.DelayFrame(frames, timing) : GameTask.Delay(delay, DelayType.DeltaTime, timing);
            task.ContinueWith(_ => calls.Add("task " + Time.FrameCount + " " + Time.InFixedTimeStep + " " + Time.FixedTime), TaskContinuationOptions.ExecuteSynchronously);
            if (frames >= 0) GameTask.CallAfterFrames(frames, calls, static c => c.Add("call " + Time.FrameCount + " " + Time.InFixedTimeStep + " " + Time.FixedTime), timing);
            else GameTask.CallAfterDelay(delay, calls, static c => c.Add("call " + Time.FrameCount + " " + Time.InFixedTimeStep + " " + Time.FixedTime), DelayType.DeltaTime, timing);
            AwaitValue(frames, delay, timing, calls);
        });
        host.Step(30);
        started.Dispose();

        Assert.Equal(3, calls.Count);
        var when = calls.Select(c => c[(c.IndexOf(' ') + 1)..]).ToList();
        Assert.Equal(when[0], when[1]);
        Assert.Equal(when[0], when[2]);
    }

    private static async void AwaitValue(int frames, TimeSpan delay, PlayerLoopTiming timing, List<string> calls)
    {
        await (frames >= 0 ? GameTask.WaitFrames(frames, default, timing) : GameTask.WaitDelay((int)delay.TotalMilliseconds, default, timing));
        calls.Add("value " + Time.FrameCount + " " + Time.InFixedTimeStep + " " + Time.FixedTime);
    }

    private sealed class Ticker
    {
        public readonly List<int> Frames = new();
        public int Left;
    }

    [Fact]
    public void PooledWaits_KeepTheirOwnStates_AndAThrowingCallbackIsLoggedWithoutStoppingTheOthers()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var a = new Ticker { Left = 5 };
        var b = new Ticker { Left = 3 };
        // Each call starts the next wait: the item just given back is the one taken again.
        static void Tick(Ticker t)
        {
            t.Frames.Add(Time.FrameCount);
            if (--t.Left > 0) GameTask.CallAfterFrames(1, t, Tick);
        }
        host.Step();
        GameTask.CallAfterFrames(1, a, Tick);
        GameTask.CallAfterFrames(2, b, Tick);
        GameTask.CallAfterFrames(1, 7, static _ => throw new InvalidOperationException("boom"));
        bool immediate = false;
        GameTask.CallAfterFrames(0, 0, _ => immediate = true);
        host.Step(10);

        Assert.True(immediate);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, a.Frames);
        Assert.Equal(new[] { 3, 4, 5 }, b.Frames);
        Assert.True(log.Contains("boom", LogLevel.Error));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.CallAfterFrames(-1, a, Tick));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.CallAfterDelay(TimeSpan.FromSeconds(-1), a, Tick));
    }

    [Fact]
    public void ALoopAwaitingEveryFrame_ResumesOncePerFrame_AndACancelledTokenEndsItAtTheNextRun()
    {
        using var host = new EngineHost();
        var frames = new List<int>();
        var other = new List<int>();
        using var cts = new CancellationTokenSource();
        bool cancelled = false;
        async Task Loop(List<int> into, CancellationToken token)
        {
            try
            {
                while (true)
                {
                    await GameTask.WaitNextFrame(token);
                    into.Add(Time.FrameCount);
                    if (into.Count % 2 == 0) await GameTask.WaitFrames(2, token);
                }
            }
            catch (OperationCanceledException) { cancelled = true; }
        }
        host.Step();
        Loop(frames, cts.Token).Forget();
        Loop(other, CancellationToken.None).Forget();
        host.Step(6);
        cts.Cancel();
        Assert.False(cancelled);
        host.Step();

        Assert.True(cancelled);
        host.Step(2);
        // Two loops share the pool: each keeps its own count, and the cancelled one stops.
        Assert.Equal(new[] { 2, 3, 6, 7 }, frames);
        Assert.Equal(new[] { 2, 3, 6, 7, 10 }, other);
        Assert.True(GameTask.WaitNextFrame(cts.Token).IsCanceled);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.WaitDelay(-1));
    }
}
